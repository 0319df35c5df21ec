using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI;

/// <summary>
/// Keeps its canvas's elements at one physical size on every screen: the scale follows the screen's density in
/// half steps, one logical pixel per 160th of an inch.
/// </summary>
public sealed class LogicalPixelsCanvasScaler : Component
{
    public const float TargetDPI = 160f;
    public const float FallbackScreenDPI = 160f;
    public const float PixelsPerLogicalPixel = 3f;
    public const float DefaultSpritePixelsPerUnit = 100f;

    private Canvas? _canvas;
    private float _previousScaleFactor = 1f;
    private float _previousReferencePixelsPerUnit = 1f;

    /// <summary>The scale for the attached device's screen.</summary>
    public static float CalculateCanvasScaleFactor() => CalculateCanvasScaleFactor(QuarnDevice.Services.Screen.Dpi);

    /// <summary>
    /// 2 * dpi / 160 rounded to the nearest whole number (ties to the even one), halved, and never below 0.5; a screen
    /// that reports no density counts as 160 dpi.
    /// </summary>
    public static float CalculateCanvasScaleFactor(float dpi)
    {
        var steps = 2f * (dpi == 0 ? FallbackScreenDPI : dpi) / TargetDPI;
        return MathF.Max(0.5f, MathF.Round(steps, MidpointRounding.ToEven) / 2f);
    }

    protected override void OnEnable()
    {
        _canvas = GetComponent<Canvas>();
        Apply();
    }

    protected override void Update() => Apply();

    protected override void OnDisable()
    {
        if (_canvas is not { IsDestroyed: false } canvas) return;
        canvas.ScaleFactor = _previousScaleFactor = 1f;
        canvas.ReferencePixelsPerUnit = _previousReferencePixelsPerUnit = 1f;
    }

    private void Apply()
    {
        if (_canvas is not { IsDestroyed: false, IsRootCanvas: true } canvas) return;
        var scale = CalculateCanvasScaleFactor(World.Device.Screen.Dpi);
        if (MathF.Abs(scale - _previousScaleFactor) >= float.Epsilon) canvas.ScaleFactor = _previousScaleFactor = scale;
        const float referencePixelsPerUnit = DefaultSpritePixelsPerUnit / PixelsPerLogicalPixel;
        if (MathF.Abs(referencePixelsPerUnit - _previousReferencePixelsPerUnit) >= float.Epsilon)
            canvas.ReferencePixelsPerUnit = _previousReferencePixelsPerUnit = referencePixelsPerUnit;
    }
}
