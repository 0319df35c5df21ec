/*
 * Exercises one row of the arcade's list of other games: its install button and the player's
 * ticket count in that game's prize draw. The count is reached in two hops, from the game's
 * prizeDraws entry to an event id and from there to the player's score under that event. A row
 * shows a score only once it has the database root, its listeners are enabled and a player is
 * signed in. Tests write through the fixture and call Settle before they read what the row shows.
 */
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Tournament;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.Promotion;

public sealed class MoreGamesCellControllerTests : IAsyncLifetime
{
    private PromotionFixture _f = null!;

    public async Task InitializeAsync() => _f = await PromotionFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void A_game_not_installed_offers_Get_for_its_store_page_and_once_installed_Play_for_its_deep_link()
    {
        var row = _f.Row("Skelpo");
        Assert.Equal("Get", Latest(row.PlayButtonTitle));
        // Opened while the app's scheme is not openable, so this launch goes to the store page,
        // the first of the two addresses checked below.
        row.OpenGame();

        _f.Plugin.OpenableSchemes.Add("com.zarvogames.skelpo");
        // Installing the app does not change the title by itself; the row looks again only when
        // RefreshState is called.
        Assert.Equal("Get", Latest(row.PlayButtonTitle));
        row.RefreshState();
        row.OpenGame();

        Assert.Equal("Play", Latest(row.PlayButtonTitle));
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.zarvogames.skelpo", "com.zarvogames.skelpo:"], _f.Device.Launcher.Launched);
        Assert.Equal("Skelpo", Latest(row.Name));
        Assert.NotNull(Latest(row.GameIcon));
    }

    [Fact]
    public async Task The_players_tickets_in_the_other_games_draw_are_followed_while_allowed_and_move_with_its_event_id()
    {
        // The expected texts carry a comma as thousands separator, as in "1,500", which depends on
        // the current culture.
        using var culture = new CultureScope("en-US");
        var uid = await _f.Records.SignInAnonymouslyAsync();
        await _f.WriteEventAsync("e1", TimeSpan.FromHours(3), PromotionFixture.Entries(uid, "1500"));
        await _f.WriteEventAsync("e2", TimeSpan.FromHours(3), PromotionFixture.Entries(uid, "9"));
        await _f.PointAsync("Skelpo", "e1");
        var row = _f.Row("Skelpo");
        var shown = new List<string>();
        row.GameTickets.Subscribe(shown.Add);
        row.SetupDatabaseReferences(DatabaseUtility.DatabaseRootReference());
        _f.Settle();

        row.EnableListeners(true);
        _f.Settle();
        row.EnableListeners(false);
        // Written while the listeners are off, so 1,600 is missing from the first check and
        // appears only after they are enabled again.
        await _f.SetTicketsAsync("e1", uid, 1600L);
        _f.Settle();
        Assert.Equal(["0", "1,500"], shown);

        row.EnableListeners(true);
        _f.Settle();
        await _f.PointAsync("Skelpo", "e2");
        _f.Settle();
        // The row has moved to e2 by now, so this write must leave no trace; 1,700 in the list
        // would mean the listener on e1 was kept.
        await _f.SetTicketsAsync("e1", uid, 1700L);
        await _f.SetTicketsAsync("e2", uid, 10L);
        _f.Settle();

        Assert.Equal(["0", "1,500", "1,600", "9", "10"], shown);
    }

    /// <summary>
    /// The fixture starts events an hour before now, so -1 gives a draw that ended an hour ago,
    /// while the second case runs for three more hours but has an empty prize list.
    /// </summary>
    [Theory]
    [InlineData(-1, """[{"count":1,"prize":500,"type":"sats"}]""")]
    [InlineData(3, "[]")]
    public async Task A_draw_that_is_over_or_has_no_prizes_shows_no_tickets_and_follows_none(int endsInHours, string prizes)
    {
        var uid = await _f.Records.SignInAnonymouslyAsync();
        await _f.WriteEventAsync("e1", TimeSpan.FromHours(3), PromotionFixture.Entries(uid, "5"));
        await _f.WriteEventAsync("e2", TimeSpan.FromHours(endsInHours), PromotionFixture.Entries(uid, "7"), prizes);
        await _f.PointAsync("Morvane", "e1");
        var row = _f.Row("Morvane");
        row.EnableListeners(true);
        row.SetupDatabaseReferences(DatabaseUtility.DatabaseRootReference());
        _f.Settle();
        // Showing 5 first proves that the row was following e1, so the later 0 is a real reset and
        // not just the starting value.
        Assert.Equal(5, TicketsOf(row));

        await _f.PointAsync("Morvane", "e2");
        _f.Settle();
        // A row still listening to e2's score would now show 8.
        await _f.SetTicketsAsync("e2", uid, 8L);
        _f.Settle();

        Assert.Equal(0, TicketsOf(row));
    }

    [Fact]
    public async Task A_signed_out_player_sees_no_tickets_and_the_row_asks_for_no_user_id()
    {
        await _f.WriteEventAsync("e1", TimeSpan.FromHours(3));
        await _f.PointAsync("Skelpo", "e1");
        var row = _f.Row("Skelpo");
        row.EnableListeners(true);

        row.SetupDatabaseReferences(DatabaseUtility.DatabaseRootReference());
        _f.Settle();

        Assert.Equal(0, TicketsOf(row));
        // Beyond the zero count, a signed-out player must cause neither a crash report nor the
        // fatal error alert.
        Assert.Empty(_f.Records.Reports.CrashReports.Reports);
        Assert.False(_f.Records.FatalError.Shown.Value);
    }

    [Fact]
    public async Task When_an_earlier_event_ids_reads_finish_after_a_later_ones_the_later_event_keeps_the_ticket_listener()
    {
        var uid = await _f.Records.SignInAnonymouslyAsync();
        await _f.WriteEventAsync("e1", TimeSpan.FromHours(3), PromotionFixture.Entries(uid, "3"));
        await _f.WriteEventAsync("e2", TimeSpan.FromHours(3), PromotionFixture.Entries(uid, "7"));
        await _f.PointAsync("Skelpo", "e1");
        // Holds back reads of an event until Open is called with its path, which lets the test
        // choose the order in which they finish. It has to be attached before
        // DatabaseRootReference is called below, while the fixture's own writes go straight to the
        // inner database.
        var gated = new GatedReadsDatabase(_f.Records.Database);
        DatabaseUtility.Attach(gated);
        var row = _f.Row("Skelpo");
        row.EnableListeners(true);
        row.SetupDatabaseReferences(DatabaseUtility.DatabaseRootReference());
        _f.Settle();
        await _f.PointAsync("Skelpo", "e2");
        _f.Settle();

        gated.Open("events/e2");
        _f.Settle();
        // The outdated read finishes last. If its result were still applied, the row would listen
        // to e1 and end at 4 instead of 8.
        gated.Open("events/e1");
        _f.Settle();
        await _f.SetTicketsAsync("e1", uid, 4L);
        await _f.SetTicketsAsync("e2", uid, 8L);
        _f.Settle();

        Assert.Equal(8, TicketsOf(row));
    }

    /// <summary>
    /// The first case stores the score as text instead of a number, and the second gives the prizes
    /// as an object where a list is expected.
    /// </summary>
    [Theory]
    [InlineData("\"many\"", """[{"count":1,"prize":500,"type":"sats"}]""")]
    [InlineData("1", """{"a":1}""")]
    public async Task A_ticket_count_or_a_draw_that_does_not_read_shows_the_fatal_error(string score, string prizes)
    {
        var uid = await _f.Records.SignInAnonymouslyAsync();
        await _f.WriteEventAsync("e1", TimeSpan.FromHours(3), PromotionFixture.Entries(uid, score), prizes);
        await _f.PointAsync("Skelpo", "e1");
        var row = _f.Row("Skelpo");
        row.EnableListeners(true);

        row.SetupDatabaseReferences(DatabaseUtility.DatabaseRootReference());
        _f.Settle();

        Assert.True(_f.Records.FatalError.Shown.Value);
    }

    /// <summary>
    /// Reads the shown text back as a number under the current culture. Only digits and group
    /// separators are accepted, so an empty or signed text throws instead of passing as a count.
    /// </summary>
    private static long TicketsOf(MoreGamesCellController row) => long.Parse(Latest(row.GameTickets), System.Globalization.NumberStyles.AllowThousands);
}
