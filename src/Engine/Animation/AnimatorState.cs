namespace Zarvo.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: a name, the clip it plays (or none) and its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The id of <see cref="Name"/>, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int Hash { get; }

    public AnimationClip? Clip { get; }

    internal IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition to <paramref name="to"/>; the first one whose conditions hold is taken.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(to);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
