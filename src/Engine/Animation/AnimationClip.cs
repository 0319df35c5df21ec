namespace Zarvo.Engine.Animation;

/// <summary>
/// A clip built in code: a duration, whether it loops, property tracks driven by normalized time and events at
/// fixed times. Build it with the fluent <see cref="Track"/> and <see cref="Event"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(float duration, bool loop = false)
    {
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), "A clip lasts 0 seconds or more.");
        Duration = duration;
        // A loop of no length would wrap for ever.
        Loop = loop && duration > 0;
    }

    public float Duration { get; }

    public bool Loop { get; }

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events, by time.</summary>
    internal IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a property track: <paramref name="apply"/> receives the eased normalized time, 0 to 1.</summary>
    public AnimationClip Track(Action<float> apply, Ease ease = Ease.Linear)
    {
        _tracks.Add(new AnimationTrack(apply, ease));
        return this;
    }

    /// <summary>Adds a call at <paramref name="time"/> seconds into the clip; it fires each time the playhead passes it.</summary>
    public AnimationClip Event(float time, Action callback)
    {
        if (!(time >= 0 && time <= Duration)) throw new ArgumentOutOfRangeException(nameof(time), $"An event lies within the clip's {Duration} seconds.");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time) index--;
        _events.Insert(index, new AnimationEvent(time, callback));
        return this;
    }
}
