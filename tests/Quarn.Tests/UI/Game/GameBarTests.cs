/*
 * Drives the in-game bar through GameBarFixture, which connects it to draw and prize clients and
 * records each page the buttons ask for. Tests set the verified state and zen mode, then look at
 * which container is shown, what the labels read or which page was requested. Ticket counts are
 * pushed through the tournament, while sats arrive from a stored reward once the prize clock is
 * stepped. Frames are run where layout has to be current, such as before a press.
 */
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Game;

/// <summary>The in-game bar over the real draw and won-prizes clients, pressed where a player presses it.</summary>
public sealed class GameBarTests : IAsyncLifetime
{
    /// <summary>
    /// A field initialiser, so the platform is attached before InitializeAsync runs; the fixture's
    /// constructor then puts its own device into that platform.
    /// </summary>
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    private GameBarFixture _f = null!;

    public async Task InitializeAsync() => _f = await GameBarFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    /// <summary>
    /// Each case checks all three containers, so exactly one may be visible. Zen mode outranks the
    /// verified state, which is why both zen cases expect the deadline.
    /// </summary>
    [Theory]
    [InlineData(true, false, "registered")]
    [InlineData(false, false, "anonymous")]
    [InlineData(true, true, "deadline")]
    [InlineData(false, true, "deadline")]
    public void Zen_mode_shows_only_the_countdown_and_otherwise_the_player_sees_counts_or_the_sign_in_invitation(bool verified, bool zen, string shown)
    {
        _f.Verified(verified);
        _f.ZenMode.Value = zen;
        _f.Runner.RunFrame();

        Assert.Equal(shown == "registered", GameBarFixture.Shown(_f.Bar.registeredContainer));
        Assert.Equal(shown == "anonymous", GameBarFixture.Shown(_f.Bar.anonymousContainer));
        Assert.Equal(shown == "deadline", GameBarFixture.Shown(_f.Bar.drawDeadlineContainer));
    }

    /// <summary>
    /// No frame is run between the changes, so the containers must switch as soon as the value is
    /// published. Both player states are tried, because a bar that returned to one fixed container
    /// would pass only one half.
    /// </summary>
    [Fact]
    public void Leaving_zen_mode_brings_back_the_container_of_the_players_state()
    {
        _f.Verified(true);
        _f.ZenMode.Value = true;
        _f.ZenMode.Value = false;
        Assert.True(GameBarFixture.Shown(_f.Bar.registeredContainer));

        _f.Verified(false);
        _f.ZenMode.Value = true;
        _f.ZenMode.Value = false;
        Assert.True(GameBarFixture.Shown(_f.Bar.anonymousContainer));
    }

    [Fact]
    public async Task Counts_read_in_digit_groups_sats_read_0_from_the_start_and_the_badge_shows_with_a_prize()
    {
        // Fixes the group separator to a comma, since the expected "12,345" and "2,500" would
        // differ under other cultures.
        using var culture = new CultureScope("en-US");
        _f.Verified(true);
        Assert.Equal("0", _f.Bar.satsText!.Text);
        Assert.False(GameBarFixture.Shown(_f.Bar.prizeNotificationIcon));

        _f.Tournament.RefreshPlayerTickets(12345);
        // The reward is stored as available to this user and expires a day from now. The sats
        // label and the badge are checked only after the clock step below.
        await _f.Prizes.PutRewardAsync("won", _f.Prizes.Records.Auth.Control.User.UserId, "available", _f.Prizes.Now.AddDays(1), sats: 2500);
        _f.Prizes.Step(1);
        _f.Runner.RunFrame();

        Assert.Equal("12,345", _f.Bar.ticketsText!.Text);
        Assert.Equal("2,500", _f.Bar.satsText.Text);
        Assert.True(GameBarFixture.Shown(_f.Bar.prizeNotificationIcon));
    }

    [Fact]
    public void A_count_published_again_unchanged_leaves_its_label_alone()
    {
        _f.Tournament.RefreshPlayerTickets(7);
        // Versions are compared because the text alone can't reveal a rewrite with the same value.
        // Tickets are published again directly, and three one-second steps give the prize side its
        // chance to repeat the sats.
        var tickets = _f.Bar.ticketsText!.Version;
        var sats = _f.Bar.satsText!.Version;

        _f.Tournament.RefreshPlayerTickets(7);
        for (var second = 0; second < 3; second++) _f.Prizes.Step(1);

        Assert.Equal(tickets, _f.Bar.ticketsText.Version);
        Assert.Equal(sats, _f.Bar.satsText.Version);
    }

    /// <summary>
    /// The menu button appears in both player states and leads to the same page, while the other
    /// buttons are tried only in the state whose container holds them.
    /// </summary>
    [Theory]
    [InlineData(true, "Menu button", ArcadeTypes.PageType.Home)]
    [InlineData(true, "Tickets button", ArcadeTypes.PageType.DailyDraw)]
    [InlineData(true, "Sats button", ArcadeTypes.PageType.Prizes)]
    [InlineData(false, "Sign in button", ArcadeTypes.PageType.Home)]
    [InlineData(false, "Menu button", ArcadeTypes.PageType.Home)]
    public void Each_button_opens_the_arcade_at_its_page(bool verified, string button, ArcadeTypes.PageType page)
    {
        _f.Verified(verified);
        // Lets the container for this state become active and laid out, because Press finds only
        // shown buttons and clicks through the simulated pointer.
        _f.Runner.RunFrame();

        _f.Press(button);

        Assert.Equal([page], _f.Pages);
    }

    [Fact]
    public void During_a_run_the_strip_takes_no_press_so_the_game_under_it_keeps_its_own()
    {
        _f.ZenMode.Value = true;
        _f.Runner.RunFrame();
        var bar = _f.Bar.GetComponent<Engine.UI.RectTransform>()!.Rect;

        // Probes 20 units in from the left edge at mid-height. A null hit means no interface
        // element claims the press there.
        Assert.Null(_f.World.Ui.RaycastAt(new System.Numerics.Vector2(bar.X + 20, bar.Y + bar.Height / 2)));
    }
}
