using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI;

/// <summary>
/// The root of a widget tree drawn over the screen. Canvas units are pixels divided by <see cref="ScaleFactor"/>;
/// canvases draw in <see cref="SortOrder"/> (higher on top), ties in creation order. A canvas inside another one
/// is drawn as part of it.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private float _scaleFactor = 1f;

    public int SortOrder { get; set; }

    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "A canvas scale factor is positive.");
    }

    /// <summary>Sprite pixels per canvas unit at scale 1; kept for scalers, not used in drawing.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// The camera whose render texture this canvas is drawn into, laid out at the texture's size; never on the
    /// window and never under the pointer. Null for a canvas over the screen.
    /// </summary>
    public Camera? RenderCamera { get; set; }

    public bool IsOffscreen => RenderCamera?.TargetTexture is not null;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => GameObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The screen, or the render texture of an off-screen canvas, in pixels.</summary>
    public Vector2 PixelSize => RenderCamera?.TargetTexture is { } target ? new Vector2(target.Width, target.Height) : World.Device.Screen.Size;

    /// <summary>The whole canvas in canvas units.</summary>
    public UiRect RootRect => new(0, 0, PixelSize.X / _scaleFactor, PixelSize.Y / _scaleFactor);

    internal long Order { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Order = World.Ui.NextCanvasOrder();
    }

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}
