using pondrel.driving;
using pondrel.screens;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Input;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// Plays the game without a player, for smoke runs, through the keys and buttons a player would use: the
/// tutorial's buttons take it through a first start's dialogs, Enter starts the run, the car weaves between the lanes, Escape pauses it at 20 m and, a moment later, resumes it through the
/// 3-2-1. The track's obstacles stay harmless until 60 m, so the first crash comes after the revive offer's 50 m;
/// the offer is taken (a video when one is ready, closed as soon as it may be, else the tokens, which the scripted
/// player is given), and the crash after the revive ends the run on the run-end card.
/// </summary>
public sealed class ScriptedDriver : Component
{
    // Seconds between two lane changes; long enough for each change to finish.
    private const float SteerInterval = 1.1f;
    private const double PauseAtMetres = 20;
    private const double ArmedFromMetres = 60;
    // Real seconds the paused screen and the revive offer stay up before the driver presses on.
    private const float PausedSeconds = 1.5f;
    private const float OfferSeconds = 1.5f;

    private EndlessCar? _car;
    private SimulatedAdScreen? _adScreen;
    private ModalTutorialPanel? _tutorial;
    private float _untilSteer = SteerInterval;
    private int _step;
    private bool _pausedOnce;
    private bool _resumePressed;
    private bool _armed;
    private bool _revivePressed;
    private GameState _state;
    // Real seconds in the present state, or since the run was paused.
    private float _waited;

    // Its key presses must reach the shortcuts of the same frame, which read the input first.
    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.Input - 1;

    protected override void Update()
    {
        var run = GameDataControl.Instance;
        if (run is null) return;
        CloseAd();
        if (run.CurrentGameState != _state)
        {
            _state = run.CurrentGameState;
            _waited = 0;
            // A new run's obstacles are harmless until the revive can be offered.
            if (_state == GameState.Game && !_armed) ObstacleManager.Instance?.EnableCollisions(false);
        }
        _waited += Time.UnscaledDeltaTime;
        switch (run.CurrentGameState)
        {
            case GameState.Start:
                PressPlay();
                break;
            case GameState.Game:
                Drive(run);
                break;
            case GameState.Continue:
                TakeRevive();
                break;
        }
    }

    private void PressPlay()
    {
        // A first start opens on the tutorial: the player reads on through it, one dialog a frame, before playing.
        _tutorial ??= World.FindObjectOfType<ModalTutorialPanel>();
        if (_tutorial?.modalPanelObject is { ActiveSelf: true })
        {
            Press(_tutorial.button1?.GameObject);
            return;
        }
        var save = zarvo.GameCloudSave.Instance;
        if (save.NumTokens < GlobalCommon.gameContinueCost) save.NumTokens = GlobalCommon.gameContinueCost;
        World.Input.TapKey(Key.Enter);
    }

    private void Drive(GameDataControl run)
    {
        if (Pausing(run)) return;
        if (!_armed && run.CurrentDistance > ArmedFromMetres)
        {
            _armed = true;
            ObstacleManager.Instance?.EnableCollisions(true);
        }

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

    /// <summary>Escape once at 20 m, Escape again after a moment; true while the run is held.</summary>
    private bool Pausing(GameDataControl run)
    {
        if (!_pausedOnce && run.CurrentDistance > PauseAtMetres)
        {
            _pausedOnce = true;
            _waited = 0;
            World.Input.TapKey(Key.Escape);
            return true;
        }
        if (!run.isPaused) return false;
        if (!_resumePressed && _waited > PausedSeconds)
        {
            _resumePressed = true;
            World.Input.TapKey(Key.Escape);
        }
        return true;
    }

    private void TakeRevive()
    {
        if (_revivePressed || _waited < OfferSeconds) return;
        _revivePressed = true;
        var offer = World.FindObjectOfType<ContinueProgress>();
        if (!Press(offer?.continueAdButton)) Press(offer?.continueCoinButton);
    }

    // The player closes a video as soon as it lets them, with its close button.
    private void CloseAd()
    {
        _adScreen ??= World.FindObjectOfType<SimulatedAdScreen>();
        if (_adScreen?.Shown is { CanClose: true }) Press(_adScreen.closeButton);
    }

    private static bool Press(GameObject? buttonObject)
    {
        if (buttonObject?.GetComponent<Button>() is not { } button || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
