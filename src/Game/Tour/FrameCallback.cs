using Zarvo.Engine.Core;

namespace Zarvo.Game.Tour;

/// <summary>Calls an action every frame with the unscaled frame time: the tour's stand-in for a screen's owner that advances its animations.</summary>
public sealed class FrameCallback : Component
{
    private readonly Action<float> _action;

    public FrameCallback(Action<float> action)
    {
        _action = action;
    }

    protected override void Update() => _action(Time.UnscaledDeltaTime);
}
