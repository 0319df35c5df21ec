using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The arcade's backdrop: the header picture behind the top strip and the footer under the tab bar, each grown by
/// the part of the screen outside the safe area (a cutout at the top, a gesture bar at the bottom).
/// </summary>
public sealed class ArcadeBackground : Component
{
    public float headerMaskHeight = 48f;
    public float footerHeight = 55f;
    public Canvas? canvas;
    public Image? headerBackground;
    public AspectRatioFitter? headerRatioFitter;
    public RectTransform? headerMaskTransform;
    public RectTransform? footerTransform;

    private Vector2 _lastSafeArea;

    public void Setup(Sprite? background)
    {
        if (background is null)
        {
            ZLog.Error("ZARVO background is null");
            return;
        }
        if (headerRatioFitter is { } fitter) fitter.AspectRatio = background.Width / background.Height;
        if (headerBackground is { } image) image.Sprite = background;
    }

    protected override void Awake() => _lastSafeArea = SafeArea().Size;

    protected override void Start() => ApplySafeArea(SafeArea());

    // A desktop window stands in for a phone: it is resized at any time, so every frame checks.
    protected override void Update()
    {
        var area = SafeArea();
        if (Vector2.DistanceSquared(area.Size, _lastSafeArea) < 1e-10f) return;
        _lastSafeArea = area.Size;
        ApplySafeArea(area);
    }

    private void ApplySafeArea(UiRect area)
    {
        var scale = canvas is { IsDestroyed: false } shown ? shown.ScaleFactor : 1f;
        var topInset = World.Device.Screen.Size.Y - (area.Y + area.Height);
        var bottomInset = area.Y;
        headerMaskTransform?.SetSizeWithCurrentAnchors(RectAxis.Vertical, headerMaskHeight + topInset / scale);
        footerTransform?.SetSizeWithCurrentAnchors(RectAxis.Vertical, footerHeight + bottomInset / scale);
    }

    private UiRect SafeArea()
    {
        var area = World.Device.Screen.SafeArea;
        return new UiRect(area.X, area.Y, area.Z, area.W);
    }
}
