using Zarvo.Engine.Core;

namespace Zarvo.Engine.Animation;

/// <summary>
/// A state machine built in code. Each frame, after the updates, it takes the first transition of the current
/// state whose bool conditions hold, then moves the playhead: tracks get the new normalized time and events that
/// the playhead passed fire, once each pass. The animator starts in <see cref="DefaultState"/> without a transition;
/// that first stay fires no events (a canvas that starts hidden does not announce it hid). A disabled animator
/// stands still and keeps its state.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _byHash = new();
    private readonly Dictionary<int, bool> _bools = new();
    private AnimatorState? _current;
    private float _time;
    private bool _fresh;
    private bool _silent;
    private int _entries;

    /// <summary>Runs on unscaled time, so it moves while the game is paused (overlays, alerts).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state it starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The state it is in; the default state until the first transition or play.</summary>
    public AnimatorState? CurrentState
    {
        get
        {
            EnterDefaultOnce();
            return _current;
        }
    }

    /// <summary>How far the current state's clip has played, 0 to 1 (of one cycle, for a loop).</summary>
    public float NormalizedTime => _current?.Clip is { Duration: > 0 } clip ? _time / clip.Duration : 1;

    /// <summary>A stable id for a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same name gives the same id in every run.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        if (!_byHash.TryAdd(state.Hash, state)) throw new ArgumentException($"The animator already has a state '{name}'.", nameof(name));
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => _bools[id] = value;

    /// <summary>A parameter that was never set reads false.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _bools.TryGetValue(id, out var value) && value;

    /// <summary>Enters a state at its start, from wherever the animator is; the state restarts if it is current.</summary>
    public void Play(string stateName) => Play(StringToHash(stateName));

    public void Play(int stateHash)
    {
        if (_byHash.TryGetValue(stateHash, out var state)) Enter(state);
        else Log.Warning($"The animator of '{GameObject.Name}' has no state with id {stateHash}.");
    }

    protected override void LateUpdate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void EnterDefaultOnce()
    {
        if (_current is not null || DefaultState is null) return;
        _current = DefaultState;
        _time = 0;
        _fresh = false;
        _silent = true;
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        _time = 0;
        _fresh = true;
        _silent = false;
        _entries++;
    }

    private void Advance(float deltaTime)
    {
        EnterDefaultOnce();
        if (_current is null) return;
        TakeTransition(_current);
        var clip = _current.Clip;
        if (clip is null)
        {
            _fresh = false;
            return;
        }

        var from = _time;
        var to = from + deltaTime;
        var includeStart = _fresh;
        _fresh = false;
        _time = clip.Loop ? to % clip.Duration : MathF.Min(to, clip.Duration);
        ApplyTracks(clip);
        if (!_silent) FireEvents(clip, from, to, includeStart);
    }

    private void TakeTransition(AnimatorState state)
    {
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.WaitsForClipEnd && !ClipEnded(state)) continue;
            if (!ConditionsHold(transition)) continue;
            Enter(transition.To);
            return;
        }
    }

    /// <summary>A state without a clip ends at once; a loop never does.</summary>
    private bool ClipEnded(AnimatorState state) => state.Clip is not { } clip || (!clip.Loop && _time >= clip.Duration);

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (GetBool(conditions[i].Parameter) != conditions[i].Value) return false;
        return true;
    }

    private void ApplyTracks(AnimationClip clip)
    {
        var t = clip.Duration > 0 ? _time / clip.Duration : 1;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            try
            {
                tracks[i].Apply(Easing.Apply(tracks[i].Ease, t));
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Fires the events in (from, to], or [from, to] right after an entry, cycle by cycle for a loop.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var entries = _entries;
        var events = clip.Events;
        while (true)
        {
            var end = MathF.Min(to, clip.Duration);
            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].Time;
                if (at > end) break;
                if (at < from || (at == from && !includeStart)) continue;
                try
                {
                    events[i].Callback();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
                // The call moved the animator to another state: the rest of this clip no longer plays.
                if (_entries != entries) return;
            }
            // Landing exactly on the end starts the next cycle now, so its events at 0 are not lost.
            if (!clip.Loop || to < clip.Duration) return;
            to -= clip.Duration;
            from = 0;
            includeStart = true;
        }
    }
}
