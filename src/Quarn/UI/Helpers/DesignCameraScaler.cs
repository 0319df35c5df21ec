using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Quarn.UI.Helpers;

/// <summary>
/// Fits a design of <see cref="designWidth"/> by <see cref="designHeight"/> world units into the game's safe area
/// with an orthographic camera: it sizes the view and moves it so that the design sits centred in the area.
/// </summary>
public sealed class DesignCameraScaler : GameAreaFollower
{
    public float designWidth = 360f;
    public float designHeight = 640f;

    private Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Follow();
    }

    protected override void Apply()
    {
        if (_camera is not { IsDestroyed: false } camera) return;
        var (y, w, h) = (Area.Y, Area.Width, Area.Height);
        var screen = World.Device.Screen.Size;
        if (w <= 0 || h <= 0 || screen.X <= 0 || screen.Y <= 0) return;
        var aspect = screen.X / screen.Y;
        var size = w / h < designWidth / designHeight
            ? designWidth * screen.X / w * 0.5f / aspect
            : designHeight * screen.Y / h * 0.5f;
        camera.OrthographicSize = size;
        Transform.LocalPosition = new Vector3(0, 2 * size / screen.Y * ((screen.Y - h - 2 * y) / 2), Transform.LocalPosition.Z);
    }
}
