/*
 * Presses the buttons of the run's panels in the real game scene and follows the run through its
 * states: play, nitro, crash, revive offer and retry. A test sets up the static
 * DrivingSession.Save first, because the counts checked later start from it, and then clicks
 * through the session's pointer. Crashes are staged by placing an obstacle just ahead of the car
 * and stepping frames until the run leaves GameState.Game.
 */
using pondrel.driving;
using zarvo;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.Scenes;

/// <summary>The run's panels pressed where a player presses them: at the centre of each real button.</summary>
public sealed class GamePanelsTests
{
    [Fact]
    public async Task Play_starts_the_run_nitro_boosts_it_and_retry_starts_again_after_the_crash()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.MakeItemPurchase(ItemId.NitroUpgrade, 0);
        DrivingSession.Save.NumNitroBoosts = 2;
        // Two boosts in stock make the spending visible: the first press takes the count from 2 to
        // 1, and the press during the cooldown must leave it at 1.
        DrivingSession.Save.NitroUpgradeLevel = 0;

        s.Pointer.Click(s.ButtonNamed("Play button"));
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);

        // Read just before the press, so that the gain of 10 is measured from whatever the run has
        // collected so far.
        var kelpars = s.Run.CurrentKelparCount;
        s.Pointer.Click(s.ButtonNamed("Nitro button"));
        Assert.Equal(1, DrivingSession.Save.NumNitroBoosts);
        s.Frames(100);
        Assert.Equal(kelpars + 10, s.Run.CurrentKelparCount);

        // Cooling down: a second press spends nothing.
        s.Pointer.Click(s.ButtonNamed("Nitro button"));
        Assert.Equal(1, DrivingSession.Save.NumNitroBoosts);

        // In the car's own lane and 3 units ahead, so the crash falls well within the 120 frames
        // allowed.
        s.PlaceObstacle(s.Car.CurrentRoadLane, s.Car.Transform.Position.Z + 3);
        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 120);
        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);

        s.Pointer.Click(s.ButtonNamed("Retry button"));
        Assert.Equal(GameState.Game, s.Run.CurrentGameState);
        // A new run, one frame in: the click lands at the start of the release frame.
        Assert.InRange(s.Run.CurrentDistance, 0, 0.1);
    }

    [Fact]
    public async Task Declining_the_revive_offer_ends_the_run_and_keeps_the_tokens()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 150);
        s.Pointer.Click(s.ButtonNamed("Play button"));
        // Sets the distance instead of driving it. A crash at 60 leads to the revive offer, while
        // the crash early in the run of the test above goes straight to Restart.
        s.Run.CurrentDistance = 60;
        s.PlaceObstacle(s.Car.CurrentRoadLane, s.Car.Transform.Position.Z + 3);
        s.RunUntil(() => s.Run.CurrentGameState != GameState.Game, 120);
        Assert.Equal(GameState.Continue, s.Run.CurrentGameState);

        s.Pointer.Click(s.ButtonNamed("Decline button"));

        Assert.Equal(GameState.Restart, s.Run.CurrentGameState);
        Assert.Equal(150, DrivingSession.Save.NumTokens);
        Assert.True(s.ButtonNamed("Retry button").IsInteractable());
    }

    [Fact]
    public async Task With_no_boost_left_the_nitro_button_is_pale_and_a_press_on_it_does_nothing()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.MakeItemPurchase(ItemId.NitroUpgrade, 0);
        DrivingSession.Save.NumNitroBoosts = 0;
        s.Pointer.Click(s.ButtonNamed("Play button"));
        var nitro = s.World.FindObjectOfType<NitroBoostButton>()!;
        var kelpars = s.Run.CurrentKelparCount;

        // Pressed and released at the button's centre; the ten frames after it give a boost time
        // to show, had one begun.
        s.Pointer.Press(s.Pointer.CentreOf(nitro));
        s.Pointer.Release();
        s.Frames(10);

        Assert.Equal(kelpars, s.Run.CurrentKelparCount);
        Assert.False(nitro.NitroBoostActive);
        Assert.Equal(0.5f, nitro.nitroBoostCountLabel!.Tint.A);
    }
}
