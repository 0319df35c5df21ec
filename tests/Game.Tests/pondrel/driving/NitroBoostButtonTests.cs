/*
 * Follows a nitro boost on a loaded driving scene from one press to the next, moving game time
 * with frames and skipping the long cooldown by setting the UTC clock. A press is judged by the
 * save's boost count and by the run's step count.
 */
using pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class NitroBoostButtonTests
{
    [Fact]
    public async Task A_boost_adds_ten_steps_over_a_second_and_a_half_then_cools_down_for_its_level_and_refills()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.NumNitroBoosts = 2;
        DrivingSession.Save.NitroUpgradeLevel = 0;
        var lines = new List<string>();
        s.World.Log.MessageLogged += m => lines.Add(m.Text);
        var button = s.World.Scenes.Active.CreateObject("Nitro").AddComponent<NitroBoostButton>();
        s.Run.StartGame();
        s.Frames(1);
        button.RefreshInterface();
        Assert.False(button.NitroBoostActive);

        var pressed = s.Clock.UtcNow;
        button.ActivateNitroBoost();
        Assert.Equal(1, DrivingSession.Save.NumNitroBoosts);
        Assert.Equal(1, s.Run.CurrentKelparCount);
        // Steps at 0, 0.15 ... 0.6 s of real time.
        s.Frames(40);
        Assert.Equal(5, s.Run.CurrentKelparCount);
        // 91 frames are about 1.52 s: the tenth step falls at 1.35 s and the boost ends at 1.5 s.
        s.Frames(51);
        Assert.Equal(10, s.Run.CurrentKelparCount);
        Assert.True(button.CooldownActive);

        // Pressed while cooling down: nothing is spent.
        button.ActivateNitroBoost();
        Assert.Equal(1, DrivingSession.Save.NumNitroBoosts);
        Assert.Contains("Returning, nitro already active", lines);

        // At level 0 the cooldown ends 180 s after the press, so it is checked 0.1 s to either
        // side.
        s.Clock.SetUtcNow(pressed.AddSeconds(179.9));
        s.Frames(1);
        Assert.True(button.CooldownActive);
        s.Clock.SetUtcNow(pressed.AddSeconds(180.1));
        s.Frames(1);
        Assert.False(button.CooldownActive);
        Assert.True(button.NitroBoostActive);
        // The refill's twenty waits of 0.03 s take at least 0.6 s.
        s.Frames(35);
        Assert.True(button.NitroBoostActive);
        s.RunUntil(() => !button.NitroBoostActive, 10);

        button.ActivateNitroBoost();
        Assert.Equal(0, DrivingSession.Save.NumNitroBoosts);
        // Ten steps from the first boost plus the one the second takes at its press.
        Assert.Equal(11, s.Run.CurrentKelparCount);
    }
}
