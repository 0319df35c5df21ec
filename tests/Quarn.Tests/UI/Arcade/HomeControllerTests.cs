/*
 * Checks the values the home page's controller publishes against a real fixture. xUnit builds a
 * new instance for each test and awaits InitializeAsync first, so a test starts with its own
 * signed-out arcade in _f. A test then signs in or not, writes handles, draws, payouts or wins
 * through the fixture, and reads the latest published value with Observed.Latest. The expected
 * texts depend on the culture held for the life of the instance.
 */
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class HomeControllerTests : IAsyncLifetime
{
    /// <summary>
    /// The expected numbers, such as 1,250,000, use the comma grouping of en-US, so the culture
    /// must hold until the fixture is gone.
    /// </summary>
    private readonly CultureScope _culture = new("en-US");
    private ArcadeFixture _f = null!;

    private HomeController Home => _f.Controller.HomeController;

    public async Task InitializeAsync() => _f = await ArcadeFixture.StartAsync();

    public async Task DisposeAsync()
    {
        await _f.DisposeAsync();
        _culture.Dispose();
    }

    [Fact]
    public async Task An_anonymous_player_is_greeted_as_anonymous_whatever_the_handle()
    {
        await _f.SignInAnonymouslyAsync();
        // The handle is written after the anonymous sign-in, so the greeting must ignore it rather
        // than merely lack it.
        await _f.SetZarvoIdAsync("kelpar7");

        Assert.Equal("Hi, Anonymous!", Title());
    }

    [Fact]
    public async Task A_verified_player_without_a_handle_is_greeted_as_player_until_the_handle_arrives()
    {
        await _f.SignInWithGoogleAsync("google-ada");
        Assert.Equal("Hi, Player!", Title());

        await _f.SetZarvoIdAsync("ada_drives");

        Assert.Equal("Hi, ada_drives!", Title());
    }

    [Fact]
    public async Task Outside_a_draw_the_pool_reads_0_and_the_countdown_waits_for_the_next_one_during_one_they_follow_it()
    {
        await _f.SignInAnonymouslyAsync();
        Assert.Equal(("0", "Next draw starts soon"), (Observed.Latest(Home.SatsPrizePool), Observed.Latest(Home.TournamentTimeRemaining)));

        // The draw ends in 5 h 12 min 30 s. The countdown drops the seconds, so it still reads 05h
        // 12m if up to half a minute passes before it is read.
        await _f.DrawAsync(TimeSpan.FromHours(5) + TimeSpan.FromMinutes(12.5), prize: 1_250_000, entries: (_f.UserId, 1234, null));

        Assert.Equal("1,250,000", Observed.Latest(Home.SatsPrizePool));
        Assert.Equal("Draw in 05h 12m", Observed.Latest(Home.TournamentTimeRemaining));
        Assert.Equal("1,234", Observed.Latest(Home.PlayerTickets));
    }

    [Theory]
    [InlineData(true, "Payouts are paused.", 1500, "1,500", true)]
    [InlineData(false, "Payouts are paused.", 1500, "1,500", false)]
    [InlineData(true, "Payouts are paused.", 0, "0", false)]
    [InlineData(true, "", 1500, "1,500", false)]
    public async Task Prizes_can_be_withdrawn_only_with_sats_while_payouts_are_online_with_an_offline_text(
        bool online, string offlineText, long sats, string shownSats, bool canWithdraw)
    {
        await _f.SignInAnonymouslyAsync();
        await _f.SetPayoutsAsync(online, offlineText);
        // With 0 sats no reward is written, so the total of 0 comes from having no prizes.
        if (sats > 0) await _f.WinAsync("r1", sats);

        Assert.Equal(shownSats, Observed.Latest(Home.TotalUnclaimedSats));
        Assert.Equal(canWithdraw, Observed.Latest(Home.CanWithdrawPrizes));
        // An empty offline text counts as offline even when the switch is on: the last case has
        // 1,500 sats and online true, yet nothing can be withdrawn.
        Assert.Equal(online && offlineText.Length > 0, Observed.Latest(Home.PayoutsOnline));
        Assert.Equal(offlineText, Observed.Latest(Home.DisabledPayoutsDescription));
    }

    [Fact]
    public async Task A_draw_with_one_entry_shows_it_first_marked_as_the_players_then_two_empty_places()
    {
        await _f.SignInAnonymouslyAsync();
        await _f.DrawAsync(TimeSpan.FromHours(3), entries: (_f.UserId, 7, "kelpar7"));
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);
        _f.Settle();

        var rows = Observed.Latest(Home.TopThreeEntries);

        // One entry leaves two of three places, which are filled with the name Player, 0 tickets
        // and an empty user id, so they are not taken for the current player.
        Assert.Equal([("kelpar7", 7L, true), ("Player", 0L, false), ("Player", 0L, false)],
            rows.Select(static row => (row.PlayerName, row.Tickets, row.IsCurrentPlayer)));
        Assert.Equal([_f.UserId, "", ""], rows.Select(static row => row.UserId));
    }

    [Fact]
    public async Task Before_anyone_signs_in_the_top_three_mark_no_row_and_report_nothing()
    {
        // No sign-in happens in this test, so it points the tournament at its database itself
        // before the draw is written.
        _f.Tournament.SetupDatabaseReferences(_f.Prizes.Records.Config);
        await _f.DrawAsync(TimeSpan.FromHours(3), entries: [("u1", 30, "ada"), ("u2", 20, null), ("u3", 10, "kim"), ("u4", 5, "lee")]);
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);
        _f.Settle();

        var rows = Observed.Latest(Home.TopThreeEntries);

        // The entry without a handle shows as Anonymous, and the fourth, with 5 tickets, falls
        // outside the top three.
        Assert.Equal([("ada", 30L), ("Anonymous", 20L), ("kim", 10L)], rows.Select(static row => (row.PlayerName, row.Tickets)));
        Assert.DoesNotContain(rows, static row => row.IsCurrentPlayer);
        Assert.Empty(_f.Prizes.Records.Reports.CrashReports.Reports);
    }

    private string Title() => Observed.Latest(Home.ArcadeHeaderController.Title);
}
