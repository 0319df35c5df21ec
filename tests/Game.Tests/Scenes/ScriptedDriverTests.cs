/*
 * Lets ScriptedDriver play a whole run by itself while the test records state changes and pauses
 * from GameDataControl's static events, then compares the recorded order.
 */
using pondrel.driving;
using Zarvo.Game.Scenes;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.Scenes;

public sealed class ScriptedDriverTests
{
    [Fact]
    public async Task The_scripted_run_pauses_and_resumes_crashes_after_fifty_metres_revives_and_ends_on_the_run_end_card()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 0);
        var states = new List<(GameState State, double Metres)>();
        var pauses = new List<bool>();
        // A named local function, so that the finally block can take the same handler off the
        // static event; left on, it would go on recording later runs.
        void State(GameState previous, GameState current) => states.Add((current, s.Run.CurrentDistance));
        void Pause() => pauses.Add(s.Run.isPaused);
        GameDataControl.OnGameStateChange += State;
        GameDataControl.OnPauseChange += Pause;
        try
        {
            s.World.Scenes.Active.CreateObject("Scripted driver").AddComponent<ScriptedDriver>();
            // At most 60 * 240 = 14,400 frames.
            s.RunUntil(() => s.Run.CurrentGameState == GameState.Restart, 60 * 240);
        }
        finally
        {
            GameDataControl.OnGameStateChange -= State;
            GameDataControl.OnPauseChange -= Pause;
        }

        Assert.Equal([GameState.Game, GameState.Continue, GameState.ContinueCountdown, GameState.Game, GameState.Restart], states.Select(x => x.State));
        // Entry 1 is the change to Continue, with the distance read as the crash was announced.
        Assert.True(states[1].Metres > 50);
        Assert.Equal(0, DrivingSession.Save.NumTokens);
        Assert.Equal([true, false, true, false], pauses);
    }
}
