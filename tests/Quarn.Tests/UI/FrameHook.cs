using Zarvo.Engine.Core;

namespace Zarvo.Quarn.Tests.UI;

/// <summary>Calls an action every frame with the unscaled frame time, as a screen's owner advances its animations.</summary>
public sealed class FrameHook(Action<float> update) : Component
{
    protected override void Update() => update(Time.UnscaledDeltaTime);
}
