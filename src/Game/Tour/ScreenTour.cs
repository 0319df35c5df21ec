using Zarvo.Engine.Core;
using Zarvo.Game.Scenes;

namespace Zarvo.Game.Tour;

/// <summary>
/// The screen tour: once the player is signed in and the game scene is up, it opens each step's screen in turn,
/// asks for its picture in <see cref="Folder"/> and closes it, then quits with exit code 0. A start-up that does
/// not reach the game scene in time ends the tour with an error and exit code 1.
/// </summary>
public sealed class ScreenTour : Component
{
    public const int FailedExitCode = 1;

    // Seconds of real time the start-up has to reach the game scene.
    private const double StartDeadline = 60;

    // Frames for the game scene to settle before the first step, and for a closed screen to leave before the next.
    private const int SettleFrames = 40;

    private readonly IReadOnlyList<TourStep> _steps;
    private int _step = -1;
    private int _frames;
    private Action? _close;

    public ScreenTour(string folder, IReadOnlyList<TourStep> steps)
    {
        Folder = folder;
        _steps = steps;
    }

    public string Folder { get; }

    protected override void Update()
    {
        if (_step < 0 && !InGameScene())
        {
            if (Time.RealtimeSinceStartup <= StartDeadline) return;
            Log.Error($"Screen tour: the game scene did not open within {StartDeadline:0} s; no pictures were taken.");
            World.Device.Application.Quit(FailedExitCode);
            Enabled = false;
            return;
        }
        _frames++;
        if (_close is null)
        {
            if (_frames < SettleFrames) return;
            if (++_step == _steps.Count)
            {
                World.Device.Application.Quit();
                Enabled = false;
                return;
            }
            _frames = 0;
            _close = _steps[_step].Open(World);
            return;
        }
        var step = _steps[_step];
        if (_frames == step.WaitFrames) World.Device.Screenshots.Request(Path.Combine(Folder, step.Name + ".png"));
        if (_frames <= step.WaitFrames) return;
        _close();
        _close = null;
        _frames = 0;
    }

    private bool InGameScene() => World.Scenes.Active.Name == GameScene.Name;
}
