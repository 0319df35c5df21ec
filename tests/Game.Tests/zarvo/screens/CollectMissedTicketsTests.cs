/*
 * Plays a short run to its end through the real game scene and checks when the offer of missed
 * tickets opens, closes and pays. EndRun sets the ticket setting and the ad front, places and
 * collects tickets, then kills the player; the tests step frames from there. Timing is counted in
 * frames at 60 a second, with the offer accepting a press only after its first second.
 */
using System.Numerics;
using pondrel.driving;
using zarvo;
using zarvo.screens;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>The run-end card's offer of the missed tickets for a video, pressed where a player presses it.</summary>
public sealed class CollectMissedTicketsTests
{
    private const string CollectButton = "Collect tickets button";

    /// <summary>
    /// Each row breaks one condition: tickets turned off, none placed, all seven collected, or no
    /// video ready.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 1, true)]
    [InlineData(true, 0, 0, true)]
    [InlineData(true, 7, 7, true)]
    [InlineData(true, 7, 1, false)]
    public async Task The_offer_stays_hidden_without_tickets_shown_a_ticket_missed_or_a_video_ready(bool ticketsShown, int placed, int collected, bool video)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var (offer, _) = EndRun(s, placed, collected, video, ticketsShown);
        // A second and a half, past the moment at which an offer would have opened.
        s.Frames(90);

        Assert.Equal(0f, offer.canvasGroup!.Alpha);
        Assert.False(offer.collectButton!.IsInteractable());
    }

    [Fact]
    public async Task A_press_in_the_offer_s_first_second_fades_it_out_without_a_video_and_it_does_not_come_back()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var (offer, front) = EndRun(s, 7, 1);
        // Half a second, so the press comes before the offer accepts one.
        s.Frames(30);

        s.Pointer.Click(s.ButtonNamed(CollectButton));
        s.Frames(40);

        Assert.Empty(front.Shown);
        Assert.Equal(0f, offer.canvasGroup!.Alpha);
        Assert.False(offer.collectButton!.IsInteractable());
        // Two more seconds carry the card well past its usual opening time, which shows that the
        // early press cancelled the offer for good.
        s.Frames(120);
        Assert.Equal(0f, offer.canvasGroup.Alpha);
        Assert.False(offer.CollectAvailable);
    }

    [Fact]
    public async Task Left_alone_the_offer_opens_after_a_second_drains_its_ring_over_ten_seconds_and_fades_out()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var (offer, _) = EndRun(s, 7, 1);
        Assert.False(offer.CollectAvailable);

        // 61 frames pass the opening second and 300 more are five of the ring's ten seconds, hence
        // a fill of one half.
        s.Frames(61 + 300);
        Assert.True(offer.CollectAvailable);
        Assert.Equal(0.5f, offer.reviveFillImage!.FillAmount, 0.02f);
        Assert.Equal(1f, offer.canvasGroup!.Alpha);

        // 300 frames empty the ring and 35 cover the fade; by then the fill is back at 1.
        s.Frames(300 + 35);
        Assert.Equal(0f, offer.canvasGroup.Alpha);
        Assert.Equal(1f, offer.reviveFillImage.FillAmount);
        Assert.False(offer.collectButton!.IsInteractable());
    }

    /// <summary>
    /// The second row pays another placement's reward, which must leave the card at the one ticket
    /// picked up.
    /// </summary>
    [Theory]
    [InlineData(AdPlacements.AD_MISSED_TICKETS, "7 / 7")]
    [InlineData(AdPlacements.AD_REVIVE, "1 / 7")]
    public async Task Only_the_offer_s_own_reward_turns_the_card_to_every_placed_ticket_collected(string rewarded, string shown)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var (offer, front) = EndRun(s, 7, 1);
        s.Frames(70);

        s.Pointer.Click(s.ButtonNamed(CollectButton));
        Assert.Equal([AdPlacements.AD_MISSED_TICKETS], front.Shown);
        // The video shown is the offer's own in both rows; only the placement passed here as
        // rewarded differs.
        front.Finish(rewarded);
        s.Frames(2);

        Assert.Equal(shown, s.World.FindObjectOfType<GameOverScore>()!.ticketsText!.Text);
        Assert.False(offer.CollectAvailable);
    }

    // A run that ends at z 10 with `placed` tickets before it, `collected` of them picked up, and one beyond it.
    internal static (CollectMissedTickets Offer, TestAdFront Front) EndRun(DrivingSession s, int placed, int collected, bool video = true,
        bool ticketsShown = true)
    {
        QuarnSDK.Instance.ShowTickets.Value = ticketsShown;
        var front = TestAdFront.Attach(ready: video);
        var bridge = ZarvoControl.Instance!;
        s.Run.StartGame();
        // Tickets stand at z 1, 2, 3 and so on, so seven of them lie before the death at z 10. The
        // one at 50 is never reached and must stay out of the total: the card reads "1 / 7", not
        // "1 / 8".
        for (var i = 0; i < placed; i++) bridge.AddingTicketIntoGame(i + 1);
        bridge.AddingTicketIntoGame(50);
        for (var i = 0; i < collected; i++) bridge.PickedUpTicket();
        s.Run.PlayerDied(new Vector3(0, 0, 10));
        return (s.World.FindObjectOfType<CollectMissedTickets>()!, front);
    }
}
