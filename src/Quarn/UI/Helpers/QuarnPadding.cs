using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Helpers;

/// <summary>Keeps its rectangle's bottom inset and height on the game's safe area, below the in-game bar.</summary>
public sealed class QuarnPadding : GameAreaFollower
{
    /// <summary>The canvas whose scale turns the area's pixels into the rectangle's units.</summary>
    public Canvas? parentCanvas;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GameObject.GetOrAddComponent<RectTransform>();

    protected override void Apply()
    {
        var scale = parentCanvas is { IsDestroyed: false } canvas ? canvas.ScaleFactor : 1f;
        _rect?.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, Area.Y / scale, Area.Height / scale);
    }
}
