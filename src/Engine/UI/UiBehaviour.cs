using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>A component of a widget: its object gets a <see cref="UI.RectTransform"/> when it has none.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform =>
        _rect is { IsDestroyed: false } rect ? rect : _rect = GameObject.GetOrAddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;
}
