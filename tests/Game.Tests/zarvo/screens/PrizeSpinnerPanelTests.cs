/*
 * Plays the prize spinner's screen from opening to closing by clicking its named buttons, with a
 * local service choosing the slice. Most tests open the spinner, spin to the end, run some frames
 * for the prize overlay, then collect or double and check where the prize went. The chance given
 * to a slice decides the outcome, so one slice with chance 1 makes a spin predictable. Other tests
 * cover lost connections, claims that cannot land, and allocations per frame. The helpers at the
 * end read slice labels, the draw entry's score and allocated bytes.
 */
using pondrel.screens;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Widgets;
using Zarvo.Game.Scenes.Spinner;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Spinner;
using Zarvo.Platform.Documents;
using Zarvo.Quarn;
using static Zarvo.Game.Tests.zarvo.screens.SpinnerFixture;
using Segment = Zarvo.LocalServices.SpinnerSegmentSetting;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>The prize spinner's screen, pressed where a player presses it, against the local spinner service.</summary>
public sealed class PrizeSpinnerPanelTests
{
    /// <summary>
    /// A slice type the game has no segment for. Tests write it straight into the service's
    /// segments to get a wheel or claim the client cannot use.
    /// </summary>
    private const string JackpotType = "jackpot";

    [Fact]
    public async Task Opening_shows_the_loading_text_then_fades_to_the_services_wheel_with_its_spin_button()
    {
        await using var f = await StartAsync([Slice(Segment.Sats, 1000, 1), Slice(Segment.Lose), Slice(Segment.Tickets, 5), Slice(Segment.Tokens, 50)]);

        f.Canvases.ShowPrizeSpinner();
        // One frame is enough to bring up the panel but leaves it still loading, so the text and
        // the hidden button can be seen before the wheel replaces them.
        f.Runner.RunFrame();
        Assert.Equal("LOADING THE WHEEL...", f.Panel.loadingLabel!.Text);
        Assert.Equal(0, f.Panel.spinButton!.Alpha);
        f.OpenSpinner();

        Assert.Equal(PrizeSpinnerPanel.PanelState.SpinnerLoaded, f.Panel.CurrentState);
        Assert.Equal(["1,000 SATS", "NO PRIZE", "5 TICKETS", "50 TOKENS"], SliceLabels(f));
        Assert.Equal((1f, true), (f.Panel.spinButton.Alpha, f.Panel.spinButton.Interactable));
        Assert.Equal(0, f.Panel.emptyPrizeSpinner!.canvasGroup!.Alpha);
        Assert.Equal(1, ZarvoPrefs.GetInt(ZarvoPrefKey.spinnerNotification, -1));
    }

    [Fact]
    public async Task A_next_spin_ninety_minutes_ahead_shows_the_countdown_every_second_and_then_the_wheel()
    {
        await using var f = await StartAsync();
        // The sheet takes a moment to come up: the count starts a second past the ninety minutes.
        f.SetNextClaim(f.NowMs / 1000 * 1000 + (90 * 60 + 1) * 1000);

        f.OpenSpinner();
        Assert.Equal("NEXT SPIN IN 01h 30m", f.Panel.loadingLabel!.Text);
        // Of the 5,401 seconds set above, this takes 60, which lowers the label by one minute. The
        // two frames let the panel notice the new time.
        f.Clock.Advance(60);
        f.Runner.Run(2);
        Assert.Equal("NEXT SPIN IN 01h 29m", f.Panel.loadingLabel.Text);
        Assert.Equal(PrizeSpinnerPanel.PanelState.Loading, f.Panel.CurrentState);
        Assert.False(f.Panel.spinButton!.Interactable);

        // With the 60 seconds before, this makes 90 minutes of the 90 minutes and one second, so
        // about a second at most is left for the frames to count down.
        f.Clock.Advance(89 * 60);
        f.RunUntil(() => f.Panel.CurrentState == PrizeSpinnerPanel.PanelState.SpinnerLoaded, 200);
    }

    [Fact]
    public async Task A_spin_lands_on_the_middle_of_the_services_slice_and_the_tokens_it_won_are_collected_once()
    {
        // Seven losing slices come first and only the last, at index 7, has a chance, so the
        // service must choose the slice farthest from the start.
        Segment[] wheel = [.. Enumerable.Range(0, 7).Select(_ => Slice(Segment.Lose)), Slice(Segment.Tokens, 50, 1)];
        await using var f = await StartAsync(wheel);
        f.Save.NumTokens = 10;
        f.OpenSpinner();
        // A landing point normally strays from the slice's middle by a share of its width. Zero
        // makes the final angle exact enough to compare.
        f.Wheel.offCenterDeviation = 0;

        f.Click(PrizeSpinnerPanelNode.SpinButtonName);
        // Both buttons are locked from the click on, so the player can neither close the panel nor
        // start a second spin while the claim and the turn are under way.
        Assert.False(f.Panel.panelCloseButton!.Interactable);
        Assert.False(f.Panel.spinButton!.Interactable);
        f.RunUntil(() => !f.Wheel.IsTurning);

        // Slice 7 of 8 (45 degrees each) stands centred under the pointer at 22.5 - 7 * 45 degrees.
        Assert.Equal(0, Turns(f.Wheel.Angle - (22.5f - 7 * 45)), 3);
        // The wheel turns towards negative angles, so a full spin ends below minus 360 degrees
        // times its rotations. The check above ignores whole turns and would also pass for a wheel
        // that hardly moved.
        Assert.True(f.Wheel.Angle < -360 * f.Wheel.rotationsPerSpin);
        f.Runner.Run(30);
        Assert.Equal(("You Won!", "50 Tokens", "COLLECT", "DOUBLE YOUR TOKENS"),
            (f.Overlay.titleLabel!.Text, f.Overlay.descriptionLabel!.Text, f.Overlay.singleClaimLabel!.Text, f.Overlay.doubleClaimLabel!.Text));
        Assert.True(f.Panel.prizeSpinnerAnimator!.GetBool(PrizeSpinnerPanel.WinningSpinX2Parameter));

        f.Click(PrizeOverlayNode.CollectButtonName);
        f.RunUntil(() => !f.SpinnerShown);

        // The 10 tokens held before plus the 50 won make 60. A prize paid both at landing and at
        // collecting would give 110.
        Assert.Equal(60, f.Save.NumTokens);
    }

    [Fact]
    public async Task Tokens_collected_twice_after_the_video_pay_double()
    {
        await using var f = await StartAsync([Slice(Segment.Tokens, 50, 1)]);
        f.Save.NumTokens = 0;
        f.OpenSpinner();
        f.SpinToTheEnd();
        f.Runner.Run(30);

        f.Click(PrizeOverlayNode.DoubleButtonName);
        f.WatchTheVideo();
        f.RunUntil(() => !f.SpinnerShown);

        // From a start of 0, the 50 tokens are paid twice over, once the video has been watched to
        // its end.
        Assert.Equal(100, f.Save.NumTokens);
    }

    [Fact]
    public async Task Tickets_won_without_a_ready_video_offer_the_single_button_and_the_service_has_entered_them()
    {
        // With no video ready there is nothing to double with, so the overlay must fall back to
        // its single button and the plain winning animation.
        await using var f = await StartAsync([Slice(Segment.Tickets, 5, 1)], videos: false);
        f.OpenSpinner();

        f.SpinToTheEnd();
        f.Runner.Run(30);

        Assert.True(f.Panel.prizeSpinnerAnimator!.GetBool(PrizeSpinnerPanel.WinningSpinParameter));
        // The lookup is itself a check, since ButtonNamed throws when no such button is there, as
        // the next line relies on.
        f.World.ButtonNamed(PrizeOverlayNode.CollectButtonName);
        Assert.Throws<InvalidOperationException>(() => f.World.ButtonNamed(PrizeOverlayNode.DoubleButtonName));
        f.Click(PrizeOverlayNode.CollectButtonName);
        f.Runner.Run(30);
        Assert.True(f.SpinnerShown);
        // The score is still 5 after collecting, so the button adds nothing to what the service
        // entered with the claim.
        Assert.Equal(5L, EntryScore(f));
    }

    [Fact]
    public async Task Tickets_doubled_after_the_video_go_in_as_a_submission_of_the_tickets_alone()
    {
        await using var f = await StartAsync([Slice(Segment.Tickets, 5, 1)]);
        f.OpenSpinner();
        f.SpinToTheEnd();
        f.Runner.Run(30);

        f.Click(PrizeOverlayNode.DoubleButtonName);
        f.WatchTheVideo();

        // The claim has already entered 5 tickets and the submission after the video adds 5 more,
        // giving 10. The pattern is also false for null, so the wait holds while no entry exists.
        f.RunUntil(() => EntryScore(f) is 10L);
        Assert.True(f.SpinnerShown);
    }

    [Fact]
    public async Task A_losing_spin_says_so_without_an_icon_and_its_button_closes_the_spinner()
    {
        await using var f = await StartAsync([Slice(Segment.Lose, chance: 1)]);
        f.OpenSpinner();

        f.SpinToTheEnd();
        f.Runner.Run(30);

        Assert.Equal(("Not This Time", "No prize this time. Try again on your next spin!", "CLOSE"),
            (f.Overlay.titleLabel!.Text, f.Overlay.descriptionLabel!.Text, f.Overlay.singleClaimLabel!.Text));
        Assert.False(f.Overlay.descriptionIcon!.GameObject.ActiveSelf);
        f.Click(PrizeOverlayNode.CollectButtonName);
        f.RunUntil(() => !f.SpinnerShown);
    }

    [Fact]
    public async Task Sats_won_are_a_prize_of_the_players_and_collecting_leaves_the_spinner_open_until_it_is_closed()
    {
        await using var f = await StartAsync([Slice(Segment.Sats, 21, 1)]);
        f.OpenSpinner();

        f.SpinToTheEnd();
        f.Runner.Run(30);
        f.Click(PrizeOverlayNode.CollectButtonName);
        f.Runner.Run(30);

        // Sats leave the panel open after collecting, where tokens and a losing slice close it, so
        // the close button has to be usable again.
        Assert.True(f.SpinnerShown);
        Assert.True(f.Panel.panelCloseButton!.Interactable);
        // The prize is read from the service's own documents, filtered by this player, so the
        // check does not depend on what the client believes it won.
        var prizes = await f.Services.Documents.Admin.Collection("rewards").WhereEqualTo("userId", f.UserId).GetSnapshotAsync();
        Assert.Equal(21L, ((Dictionary<string, object?>)Assert.Single(prizes.Documents).ToDictionary()!["payout"]!)["user"]);
        f.Click(CloseButtonNode.ButtonName);
        f.RunUntil(() => !f.SpinnerShown);
    }

    [Fact]
    public async Task Offline_the_menu_shows_the_no_internet_alert_in_place_of_the_spinner()
    {
        await using var f = await StartAsync();
        f.Connection.SetOnline(false);

        f.Canvases.ShowPrizeSpinner();
        // Forty frames give a spinner that was wrongly opened time to appear before its absence is
        // checked.
        f.Runner.Run(40);

        Assert.False(f.SpinnerShown);
        Assert.Equal(("No Connection", "The prize spinner needs the internet. Check your connection and try again.", "OK"),
            (f.Alert.titleText!.Text, f.Alert.messageText!.Text, f.Alert.button1Text!.Text));
    }

    [Fact]
    public async Task Offline_at_the_spin_button_the_no_internet_alert_closes_the_spinner_and_nothing_is_spent()
    {
        await using var f = await StartAsync();
        f.OpenSpinner();
        // The connection goes only after the wheel has loaded, so it is the check at the spin
        // button that raises the alert and not the one at opening.
        f.Connection.SetOnline(false);

        f.Click(PrizeSpinnerPanelNode.SpinButtonName);
        f.Runner.Run(2);

        Assert.Equal("No Connection", f.Alert.titleText!.Text);
        Assert.False(f.Wheel.IsTurning);
        f.Click(ModalAlertPanelNode.Button1Name);
        f.RunUntil(() => !f.SpinnerShown);
        // No player record in the service's database means that no claim reached it. The wheel
        // data, which a successful claim clears, is still there as well.
        Assert.Null(f.Services.Database.Admin.GetValue(SpinnerNodes.Player(f.Service.PlacementId, f.UserId)));
        Assert.True(f.Bridge.HasPrizeSpinnerData);
    }

    // Each is a claim without a slice to land on: the service refuses it, its payload does not open although its
    // status is 200, or it names a slice of a kind the game does not know.
    [Theory]
    [InlineData("a spin before its time")]
    [InlineData("a payload that does not open")]
    [InlineData("a slice the game does not know")]
    public async Task A_claim_without_a_slice_to_land_on_ends_on_the_unable_to_spin_alert_which_closes_the_spinner(string fault)
    {
        await using var f = await StartAsync([Slice(Segment.Tokens, 50), Slice(Segment.Lose, chance: 1)]);
        // The type must change before the spinner opens so that the wheel is served with it. Index
        // 1 holds the only chance, so the claim is sure to name it.
        if (fault == "a slice the game does not know") f.Service.Segments[1].Type = JackpotType;
        f.OpenSpinner();
        // This fault and the next wait until the wheel is up, because set earlier they would
        // disturb the refresh and the spin button would never be offered.
        if (fault == "a spin before its time") f.SetNextClaim(f.NowMs + 60_000);
        if (fault == "a payload that does not open") f.ChangeLinks(links => links.AdsSecretKey = "not it");

        f.SpinToTheEnd();

        Assert.Equal(("Unable to Spin", "The prize spinner could not be reached. Please try again later."), (f.Alert.titleText!.Text, f.Alert.messageText!.Text));
        Assert.True(f.Panel.panelCloseButton!.Interactable);
        Assert.Null(f.Panel.WinningPrize);
        f.Click(ModalAlertPanelNode.Button1Name);
        f.RunUntil(() => !f.SpinnerShown);
        Assert.False(f.Wheel.IsTurning);
        // A failed claim is an expected outcome, told by the alert alone, and must not raise the
        // overlay for fatal errors.
        Assert.False(QuarnSDK.Instance.ResolveOverlayController().FatalErrorController.Shown.Value);
    }

    [Fact]
    public async Task A_wheel_with_no_slice_the_game_knows_says_it_cannot_spin_and_lets_the_player_close()
    {
        await using var f = await StartAsync([Slice(Segment.Tokens, 50, 1), Slice(Segment.Lose)]);
        // Changing every slice leaves the client nothing to draw, so the alert comes on opening,
        // without a press of the spin button.
        foreach (var slice in f.Service.Segments) slice.Type = JackpotType;

        f.Canvases.ShowPrizeSpinner();
        f.RunUntil(() => f.Alert.modalPanelObject!.ActiveSelf);

        Assert.Equal("Unable to Spin", f.Alert.titleText!.Text);
        Assert.False(f.Panel.spinButton!.Interactable);
        Assert.True(f.Panel.panelCloseButton!.Interactable);
        f.Click(ModalAlertPanelNode.Button1Name);
        f.RunUntil(() => !f.SpinnerShown);
    }

    [Fact]
    public async Task A_steady_frame_with_the_wheel_up_or_warming_up_allocates_nothing()
    {
        await using var f = await StartAsync(videos: false);
        f.OpenSpinner();
        // The frames run here let the opening and its fade finish, so that only steady frames are
        // measured.
        f.Runner.Run(30);

        Assert.Equal(0, AllocatedOver(f, 60));
        // The warm-up alone, as it turns while a claim is under way.
        f.Wheel.StartWarmup();
        f.Runner.Run(10);
        Assert.Equal(0, AllocatedOver(f, 60));
    }

    /// <summary>
    /// Counts bytes allocated by the calling thread alone, so work the local services do on other
    /// threads is left out. Layout is updated after each frame so that its cost is included.
    /// </summary>
    private static long AllocatedOver(SpinnerFixture f, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            f.Runner.RunFrame();
            f.World.Ui.UpdateLayout();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static List<string> SliceLabels(SpinnerFixture f)
    {
        var slices = new List<PrizeSegment>();
        f.World.FindObjectsOfType(slices);
        // The slices stand at 45 degrees times their index; their cache runs from the last to the first.
        return slices.OrderBy(slice => slice.GameObject.GetComponent<RectTransform>()!.LocalRotation).Select(slice => slice.label!.Text).ToList();
    }

    /// <summary>
    /// Follows the game's draw pointer to the current draw's id and reads this player's score
    /// there. The result is null while no pointer exists, and otherwise whatever the entry holds, a
    /// long once tickets are in.
    /// </summary>
    private static object? EntryScore(SpinnerFixture f)
    {
        var pointer = (Dictionary<string, object?>?)f.Services.Database.Admin.GetValue(DrawNodes.Pointer(QuarnSDK.Instance.GameId));
        return pointer is null ? null : f.Services.Database.Admin.GetValue(DrawNodes.Entry((string)pointer["id"]!, f.UserId) + "/score");
    }

    // The distance to the nearest whole turn, in turns.
    private static double Turns(float angle) => Math.Abs(angle / 360.0 - Math.Round(angle / 360.0));
}
