using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Helpers;

/// <summary>Scales its canvas so a design of <see cref="designWidth"/> by <see cref="designHeight"/> fits the game's safe area.</summary>
public sealed class DesignCanvasScaler : GameAreaFollower
{
    private const float ReferencePixelsPerUnit = 100f;

    public float designWidth = 360f;
    public float designHeight = 640f;

    private Canvas? _canvas;
    private float _previousScaleFactor = 1f;

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        Follow();
    }

    protected override void OnEnable() => Follow();

    protected override void OnDisable()
    {
        if (_canvas is not { IsDestroyed: false } canvas) return;
        if (canvas.ScaleFactor != 1f) canvas.ScaleFactor = 1f;
        _previousScaleFactor = 1f;
        if (canvas.ReferencePixelsPerUnit != ReferencePixelsPerUnit) canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }

    protected override void Apply()
    {
        if (_canvas is not { IsDestroyed: false } canvas) return;
        var scale = MathF.Min(Area.Width / designWidth, Area.Height / designHeight);
        // A window shrunk to nothing has no scale; keep the last one.
        if (!(scale > 0) || GameMath.Approximately(scale, _previousScaleFactor)) return;
        canvas.ScaleFactor = _previousScaleFactor = scale;
    }
}
