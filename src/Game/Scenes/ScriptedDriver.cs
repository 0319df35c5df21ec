using pondrel.driving;
using Zarvo.Engine.Core;

namespace Zarvo.Game.Scenes;

/// <summary>
/// Plays the game without a player, for smoke runs: starts a run as soon as the game scene is up and weaves
/// between the lanes, as a player pressing left and right would.
/// </summary>
public sealed class ScriptedDriver : Component
{
    // Seconds between two lane changes; long enough for each change to finish.
    private const float SteerInterval = 1.1f;

    private EndlessCar? _car;
    private float _untilSteer = SteerInterval;
    private int _step;

    protected override void Update()
    {
        var run = GameDataControl.Instance;
        if (run is null) return;
        if (run.CurrentGameState == GameState.Start)
        {
            run.StartGame();
            return;
        }
        if (run.CurrentGameState != GameState.Game) return;

        _untilSteer -= Time.DeltaTime;
        if (_untilSteer > 0f) return;
        _untilSteer = SteerInterval;
        _car ??= World.FindObjectOfType<EndlessCar>();
        if (_car is null) return;
        // Right, right, left, left: the car weaves across the lanes and never pushes against the curb for long.
        if (_step < 2) _car.PushRight();
        else _car.PushLeft();
        _step = (_step + 1) % 4;
    }
}
