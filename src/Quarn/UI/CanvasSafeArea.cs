using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI;

/// <summary>
/// Keeps the rectangles it is given inside the screen's safe area, top and bottom: their inset from the parent's
/// bottom edge and their height follow the safe area, in its canvas's units, again whenever the area's size changes.
/// </summary>
public sealed class CanvasSafeArea : Component
{
    public List<RectTransform> safeAreas = new();

    private Canvas? _canvas;
    private Vector2 _lastSafeAreaSize;

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        _lastSafeAreaSize = SafeArea().Size;
    }

    protected override void Start() => Apply(SafeArea());

    // A desktop window stands in for a phone: it is resized at any time, so every frame checks.
    protected override void Update()
    {
        var area = SafeArea();
        if (GameMath.Approximately(area.Size, _lastSafeAreaSize)) return;
        _lastSafeAreaSize = area.Size;
        Apply(area);
    }

    private void Apply(UiRect area)
    {
        var scale = _canvas is { IsDestroyed: false } canvas ? canvas.ScaleFactor : 1f;
        foreach (var rect in safeAreas) rect.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, area.Y / scale, area.Height / scale);
    }

    private UiRect SafeArea()
    {
        var area = World.Device.Screen.SafeArea;
        return new UiRect(area.X, area.Y, area.Z, area.W);
    }
}
