namespace Zarvo.Engine.Animation;

/// <summary>A way out of a state, taken when all its conditions hold (and, if asked, its clip has ended).</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState to)
    {
        To = to;
    }

    public AnimatorState To { get; }

    /// <summary>True when the transition waits for the end of the state's clip.</summary>
    public bool WaitsForClipEnd { get; private set; }

    internal IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, bool value = true) => When(Animator.StringToHash(parameter), value);

    public AnimatorTransition When(int parameterId, bool value)
    {
        _conditions.Add(new AnimatorCondition(parameterId, value));
        return this;
    }

    public AnimatorTransition AtClipEnd()
    {
        WaitsForClipEnd = true;
        return this;
    }
}
