/*
 * Checks three small parts of the start screen and the first run: the sound button, the ticket
 * total and the fading hint. The sound and ticket displays copy a value held elsewhere, the save
 * or the Quarn SDK, and catch up with it on a frame, so the tests change the source, step and
 * compare. The hint is sampled frame by frame over its whole course instead. Frame counts are
 * turned into seconds at 60 frames a second.
 */
using pondrel.driving;
using pondrel.screens;
using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The start screen's sound button and ticket total, and the first run's hint.</summary>
public sealed class StartScreenTests
{
    [Fact]
    public async Task The_sound_button_switches_the_saved_setting_and_its_speaker_follows_a_change_made_anywhere_on_the_next_frame()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var toggle = s.World.FindObjectOfType<AudioToggle>()!;
        var save = DrivingSession.Save;
        Assert.True(save.SoundEnabled);
        Assert.Same(Speaker(s, AudioToggle.SpeakerOnIcon), toggle.audioIcon!.Sprite);

        s.Pointer.Click(s.ButtonNamed("Sound button"));
        Assert.False(save.SoundEnabled);
        Assert.Same(Speaker(s, AudioToggle.SpeakerOffIcon), toggle.audioIcon.Sprite);

        save.SoundEnabled = true;
        // A press redraws the speaker at once, but a change made directly in the save is noticed
        // only on the next frame, so the old icon still stands here.
        Assert.Same(Speaker(s, AudioToggle.SpeakerOffIcon), toggle.audioIcon.Sprite);
        s.Frames(1);
        Assert.Same(Speaker(s, AudioToggle.SpeakerOnIcon), toggle.audioIcon.Sprite);
    }

    [Fact]
    public async Task The_ticket_total_is_written_once_per_new_total_from_0_on_and_shows_only_while_tickets_do()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        QuarnSDK.Instance.ShowTickets.Value = true;
        var amount = s.World.FindObjectOfType<ZarvoTicketAmount>()!;
        s.Frames(1);
        // A total of 0 is written too, so the label does not stay blank for a player without
        // tickets.
        Assert.Equal("0", amount.ticketLabel!.Text);

        // Left alone while the total stays the same.
        amount.ticketLabel.Text = "untouched";
        s.Frames(3);
        Assert.Equal("untouched", amount.ticketLabel.Text);
        QuarnSDK.Instance.CloudTournament.RefreshPlayerTickets(12);
        s.Frames(1);
        Assert.Equal("12", amount.ticketLabel.Text);

        QuarnSDK.Instance.ShowTickets.Value = false;
        Assert.False(amount.icon!.GameObject.ActiveSelf);
        // The total changes while tickets are hidden, and the label has to keep its last text, 12.
        QuarnSDK.Instance.CloudTournament.RefreshPlayerTickets(13);
        s.Frames(1);
        Assert.Equal("12", amount.ticketLabel.Text);
    }

    [Fact]
    public async Task The_first_run_flashes_the_hint_twice_over_about_six_seconds_and_a_later_run_does_not()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(firstStart: true);
        // A first start opens the tutorial, which has to be out of the way before the run begins.
        ModalTutorialPanel.Instance!.ClosePanel();
        var hint = s.World.FindObjectOfType<OnboardingFade>()!;
        var group = hint.GetComponent<CanvasGroup>()!;

        s.Run.StartGame();
        var alphas = new List<float>();
        // 400 frames are about 6.7 seconds, a little more than the two pulses of π seconds (6.28)
        // need. A peak is then a sample above 0.99, no lower than the one before and higher than
        // the one after.
        for (var frame = 0; frame < 400; frame++)
        {
            s.Frames(1);
            alphas.Add(group.Alpha);
        }

        // Two pulses, each up to full and back down, π seconds apart.
        Assert.Equal(2, alphas.Zip(alphas.Skip(1), alphas.Skip(2)).Count(a => a.Second > 0.99f && a.Second >= a.First && a.Second > a.Third));
        var last = alphas.FindLastIndex(a => a > 0);
        // The bounds correspond to frames 366 to 384; two full pulses end near frame 377.
        Assert.InRange(last / 60f, 6.1f, 6.4f);
        Assert.True(DrivingSession.Save.OnboardingShown);

        s.Run.MoveToRestartGame();
        s.Run.RestartGame();
        // Two seconds into the later run a pulse would still be under way, so an alpha of 0 means
        // that none was started.
        s.Frames(120);
        Assert.False(hint.Fading);
        Assert.Equal(0f, group.Alpha);
    }

    private static Sprite? Speaker(DrivingSession s, string path) => s.World.Device.Resources.Load<Sprite>(path);
}
