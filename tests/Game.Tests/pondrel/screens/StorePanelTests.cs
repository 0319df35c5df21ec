/*
 * Checks the store item that pays tokens for a watched video. Two tests use the session's own ad
 * setup and go as far as closing a simulated ad; the third attaches a TestAdFront, so that it can
 * finish a video with a placement of its choice. The item shows its state through its label and a
 * spinner, which replaces the text while a video is pending. Tokens are read from the save and the
 * balance label separately, since the label follows a frame later.
 */
using pondrel.screens;
using zarvo;
using zarvo.screens;
using Zarvo.Game.Scenes;
using Zarvo.Game.Scenes.Store;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The store sheet with the simulated ad network, or a front whose video the test plays.</summary>
public sealed class StorePanelTests
{
    [Fact]
    public async Task A_watched_video_pays_100_tokens_once_and_the_balance_shows_them_on_the_next_frame()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 40, videos: true);
        // The video has to be loaded before the store opens, or the item would say "TRY LATER"
        // instead of "WATCH".
        s.RunUntil(() => ZarvoControl.Instance!.HasRewardedVideo(), 20);
        var item = s.OpenStore().coinRewardItem!;
        var balance = s.World.FindObjectOfType<BankAmount>()!;
        Assert.Equal(("WATCH", "40"), (item.textLabel.Text(), balance.coinLabel.Text()));

        s.Press(StoreSheet.VideoButtonName);
        Assert.Equal(("", true), (item.textLabel.Text(), item.spinner!.GameObject.ActiveSelf));
        var ad = s.World.FindObjectOfType<SimulatedAdScreen>()!;
        // The simulated ad cannot be closed at first; the close button is pressed only once
        // CanClose is true.
        s.RunUntil(() => ad.Shown?.CanClose == true, 1_000);
        s.Frames(1);
        s.Press(SimulatedAdScreenNode.CloseButtonName);
        s.RunUntil(() => DrivingSession.Save.NumTokens != 40, 10);
        Assert.Equal(140, DrivingSession.Save.NumTokens);
        s.Frames(1);

        Assert.Equal("140", balance.coinLabel.Text());
        Assert.False(item.spinner.GameObject.ActiveSelf);
        // Another two seconds of frames would bring a repeated payment to light: 40 + 100 must
        // stay 140.
        s.Frames(120);
        Assert.Equal(140, DrivingSession.Save.NumTokens);
    }

    [Fact]
    public async Task A_reward_for_another_placement_pays_no_tokens_and_the_item_waits_on()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var ads = TestAdFront.Attach(ready: true);
        var item = s.OpenStore().coinRewardItem!;

        s.Press(StoreSheet.VideoButtonName);
        ads.Finish(AdPlacements.AD_REWARD_MAGNET);
        s.Frames(1);

        // The item asked for the token placement, so only the placement of the reward differs. The
        // item must compare it and keep waiting.
        Assert.Equal([AdPlacements.AD_REWARD_TOKENS], ads.Shown);
        Assert.Equal(0, DrivingSession.Save.NumTokens);
        Assert.Equal(("", true), (item.textLabel.Text(), item.spinner!.GameObject.ActiveSelf));
    }

    [Fact]
    public async Task Without_a_loaded_video_the_store_says_try_later_and_a_press_waits_for_the_next_video()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var item = s.OpenStore().coinRewardItem!;
        Assert.Equal(("TRY LATER", false), (item.textLabel.Text(), item.spinner!.GameObject.ActiveSelf));

        s.Press(StoreSheet.VideoButtonName);
        s.Frames(30);

        // The press is kept as a wait: the spinner stays on after 30 frames instead of the label
        // going back to "TRY LATER".
        Assert.Equal(("", true), (item.textLabel.Text(), item.spinner.GameObject.ActiveSelf));
        // Passes both when the scene has no ad screen and when it has one that shows nothing.
        Assert.Null(s.World.FindObjectOfType<SimulatedAdScreen>()?.Shown);
        Assert.Equal(0, DrivingSession.Save.NumTokens);
    }
}
