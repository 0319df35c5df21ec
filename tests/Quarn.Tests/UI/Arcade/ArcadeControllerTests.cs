/*
 * Pins down the order in which ArcadeController runs page hooks, raises its visibility event and
 * starts or stops following the draw board. InitializeAsync registers a RecordingPage for each
 * page type, and these write their hooks into the shared _hooks list, while the fixture's Events
 * list gathers the visibility reports. Tests clear _hooks after their setup steps, so that what
 * remains belongs to the call under test. Whether the board is followed is found out from outside,
 * by BoardFollowed entering a rival and looking for it in the top three.
 */
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class ArcadeControllerTests : IAsyncLifetime
{
    private ArcadeFixture _f = null!;
    private readonly List<string> _hooks = new();

    public async Task InitializeAsync()
    {
        _f = await ArcadeFixture.StartAsync();
        await _f.SignInAnonymouslyAsync();
        // One entry with 4 tickets leaves two of the top three places free, so a rival with 90 is
        // sure to belong on the board.
        await _f.DrawAsync(TimeSpan.FromHours(5), entries: (_f.UserId, 4, null));
        foreach (var type in Enum.GetValues<ArcadeTypes.PageType>()) _f.Controller.AddPageController(new RecordingPage(type, _hooks));
    }

    public async Task DisposeAsync() => await _f.DisposeAsync();

    [Fact]
    public void Opening_another_page_while_the_arcade_is_shown_changes_nothing_and_raises_no_event()
    {
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);
        _hooks.Clear();

        _f.Controller.OpenArcade(ArcadeTypes.PageType.Prizes);

        Assert.Equal(ArcadeTypes.PageType.Home, _f.Controller.CurrentPage);
        Assert.Empty(_hooks);
        Assert.Equal([true], _f.Events);
    }

    [Fact]
    public async Task Opening_the_daily_draw_from_hidden_shows_it_twice_hides_home_follows_the_board_and_then_reports_shown()
    {
        var shownWhenReported = new List<string>();
        // Copies the hooks recorded up to the moment of the event, which proves that they had all
        // run before visibility was reported.
        _f.Controller.OnArcadeVisibilityChanged += _ => shownWhenReported.AddRange(_hooks);

        _f.Controller.OpenArcade(ArcadeTypes.PageType.DailyDraw);

        // Home is the current page while the arcade is hidden, so opening elsewhere first changes
        // page (show the new, hide the old) and then shows the page again as the arcade appears.
        Assert.Equal(["show DailyDraw", "hidden Home", "show DailyDraw"], _hooks);
        Assert.Equal(_hooks, shownWhenReported);
        Assert.Equal([true], _f.Events);
        Assert.True(await BoardFollowed());
    }

    [Fact]
    public async Task Hiding_from_the_daily_draw_stops_the_board_hides_the_page_and_returns_to_home_without_home_hooks()
    {
        _f.Controller.OpenArcade(ArcadeTypes.PageType.DailyDraw);
        _hooks.Clear();

        _f.Controller.CloseArcade();

        Assert.Equal(["hidden DailyDraw"], _hooks);
        Assert.Equal(ArcadeTypes.PageType.Home, _f.Controller.CurrentPage);
        Assert.Equal([true, false], _f.Events);
        Assert.False(await BoardFollowed());

        _hooks.Clear();
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);
        // Closing had already made Home the current page, so no page change takes place and its
        // show hook runs just once.
        Assert.Equal(["show Home"], _hooks);
    }

    [Fact]
    public void Choosing_the_page_already_shown_runs_its_hooks_again_shown_first()
    {
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Prizes);
        _hooks.Clear();

        _f.Controller.CurrentPage = ArcadeTypes.PageType.Prizes;

        // Choosing a page does not skip the current one, and show runs before hidden, so a page's
        // hidden hook can be the last to run while that page is still on display.
        Assert.Equal(["show Prizes", "hidden Prizes"], _hooks);
    }

    [Theory]
    [InlineData(ArcadeTypes.PageType.Home, true)]
    [InlineData(ArcadeTypes.PageType.DailyDraw, true)]
    [InlineData(ArcadeTypes.PageType.Prizes, false)]
    public async Task The_draw_board_is_followed_only_while_a_page_that_shows_it_is_the_target(ArcadeTypes.PageType page, bool followed)
    {
        _f.Controller.OpenArcade(ArcadeTypes.PageType.DailyDraw);

        _f.Controller.CurrentPage = page;

        Assert.Equal(followed, await BoardFollowed());
    }

    [Fact]
    public void Closing_the_hidden_arcade_raises_no_event_and_runs_no_hook()
    {
        _f.Controller.CloseArcade();

        Assert.Empty(_f.Events);
        Assert.Empty(_hooks);
    }

    /// <summary>
    /// The arcade closes when the player is unverified and the mode is off. With (false, true) the
    /// events are true, false; the other three rows leave a single true.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    public void Declining_account_creation_leaves_the_arcade_only_for_an_unverified_player_without_unverified_mode(
        bool allowUnverifiedMode, bool unverified, bool closes)
    {
        _f.AllowUnverifiedMode(allowUnverifiedMode);
        _f.Verified(!unverified);
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);

        _f.Controller.CloseCreateAccount();

        Assert.Equal(closes ? [true, false] : [true], _f.Events);
    }

    // A new entry reaches the top three only while the draw's boards are followed.
    private async Task<bool> BoardFollowed()
    {
        // The entry stays in the draw, so a second call in the same test could not tell a fresh
        // delivery from this one.
        await _f.EnterAsync("rival", 90, "Rival");
        _f.Prizes.Pump();
        return Observed.Latest(_f.Tournament.TopThreeEntries).Entries.Any(entry => entry.UserId == "rival");
    }

    private sealed class RecordingPage(ArcadeTypes.PageType type, List<string> hooks) : PageControllerBase(type)
    {
        public override void OnAboutToShow() => hooks.Add("show " + Type);

        public override void OnHasHidden() => hooks.Add("hidden " + Type);
    }
}
