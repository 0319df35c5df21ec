/*
 * Checks how a magnet's capture budget follows the saved upgrade value, how captures use it up,
 * and how the nitro's time span counts. Each test loads the game scene through DrivingSession and
 * then works on the PowerupTimeControl instance that scene set up. The upgrade value has to be
 * saved before ActivateMagnet, which settles the budget. Achievements set here live in the save,
 * so the tests that set them clear them at the end.
 */
using pondrel.driving;
using zarvo;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class PowerupTimeControlTests
{
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(100, false, 10)]
    [InlineData(205, false, 20)]
    [InlineData(450, false, 50)]
    [InlineData(650, true, 60)]
    public async Task The_magnet_captures_as_many_pickups_as_its_level_allows(long topSpeed, bool unlocked, int budget)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, topSpeed);
        Assert.Equal(unlocked, DrivingSession.Save.HasUnlockedAchievement(AchievementId.UpgradeMagnetDuration));
        // Starting from three, the use of one by ActivateMagnet shows as 2.
        DrivingSession.Save.NumMagnets = 3;

        var timing = PowerupTimeControl.Instance!;
        timing.ActivateMagnet();

        Assert.Equal(budget, timing.MagnetCollectablesBudget);
        Assert.Equal(2, DrivingSession.Save.NumMagnets);
        Assert.True(timing.MagnetActive);
        await s.ClearAchievementsAsync();
    }

    [Fact]
    public async Task A_stage_two_magnet_reports_its_share_left_and_ends_at_its_twentieth_capture()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 205);
        var timing = PowerupTimeControl.Instance!;
        var shares = new List<float>();
        var switches = 0;
        PowerupTimeControl.FloatAction onShare = shares.Add;
        // Kept in a local because removing a lambda from the static event needs the same delegate;
        // one left behind would go on counting in later tests.
        PowerupTimeControl.VoidAction onSwitch = () => switches++;
        PowerupTimeControl.OnMagnetDurationChanged += onShare;
        PowerupTimeControl.OnMagnetActiveStateChange += onSwitch;
        try
        {
            timing.ActivateMagnet();
            s.Frames(1);
            // Shares are reported by the frame, not by the capture: five captures before one frame
            // give a single report, 15 of 20 left, so 0.75.
            for (var i = 0; i < 5; i++) timing.MagnetCollected();
            s.Frames(1);
            Assert.Equal([1f, 0.75f], shares);

            // Fourteen more make nineteen, one short of the budget of 20.
            for (var i = 5; i < 19; i++) timing.MagnetCollected();
            Assert.True(timing.MagnetActive);
            timing.MagnetCollected();
            Assert.False(timing.MagnetActive);
            // One switch on and one off.
            Assert.Equal(2, switches);
            s.Frames(1);
            Assert.Equal(2, shares.Count);
        }
        finally
        {
            PowerupTimeControl.OnMagnetDurationChanged -= onShare;
            PowerupTimeControl.OnMagnetActiveStateChange -= onSwitch;
            await s.ClearAchievementsAsync();
        }
    }

    [Fact]
    public async Task A_new_players_magnet_ends_at_its_first_capture_and_a_restart_switches_any_magnet_off()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var timing = PowerupTimeControl.Instance!;
        timing.ActivateMagnet();
        Assert.True(timing.MagnetActive);
        // With no upgrade value the budget is 0, yet the magnet stays on until a capture comes.
        timing.MagnetCollected();
        Assert.False(timing.MagnetActive);

        timing.ActivateMagnet();
        s.Run.StartGame();
        s.Frames(10);
        s.Run.RestartGame();
        Assert.False(timing.MagnetActive);
        Assert.False(s.Car.magnetObj!.ActiveSelf);
    }

    [Fact]
    public async Task Right_after_the_scene_starts_the_nitro_has_been_ready_for_a_day()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        Assert.True(PowerupTimeControl.Instance!.NitroBoostTimeSpan >= TimeSpan.FromDays(1));
        PowerupTimeControl.Instance.ActivateNitroBoost();
        s.Frames(60);
        // Activation restarts the span from zero, and 60 frames make one second.
        Assert.Equal(1, PowerupTimeControl.Instance.NitroBoostTimeSpan.TotalSeconds, 3);
    }
}
