using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// Looks down its object's forward axis. The world is left-handed (x right, y up, z forward); the matrices here
/// are the GL ones (right-handed eye space looking down -z, depth -1..1), converted once in
/// <see cref="ViewMatrix"/>, so a backend uses them as they are and an object at +x shows on the right.
/// Matrices are System.Numerics ones: row vectors, <c>v * model * view * projection</c>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The least horizontal field of view, in degrees; 0 for none. A picture narrower than this at the vertical
    /// field of view opens up vertically instead, so a portrait window still spans it from side to side.
    /// </summary>
    public float MinHorizontalFieldOfView { get; set; }

    public float Near { get; set; } = 0.3f;

    /// <summary>Far enough for a horizon placed a few hundred units ahead.</summary>
    public float Far { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth; later ones draw over the earlier ones' picture.</summary>
    public int Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.ColorAndDepth;

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// Where the camera draws: null for the window, every frame; a render texture for a picture drawn only when
    /// <see cref="IOffscreenRenderer.Render"/> asks for it.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>False for a camera that only clears and draws the canvases set to it (a card, say), no 3D object.</summary>
    public bool RenderScene { get; set; } = true;

    /// <summary>Linear fog by distance from the camera, from nothing at <see cref="FogStart"/> to all fog at <see cref="FogEnd"/>.</summary>
    public bool Fog { get; set; }

    public Color FogColor { get; set; } = Color.Black;

    public float FogStart { get; set; } = 50f;

    public float FogEnd { get; set; } = 300f;

    /// <summary>World to GL eye space: the inverse of the camera's pose, then z mirrored to turn left- into right-handed.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>GL clip space for a picture of the given width over height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (aspect <= 0 || float.IsNaN(aspect)) aspect = 1f;
        var n = Near;
        var f = Far;
        if (Orthographic)
        {
            var h = OrthographicSize;
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var y = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MinHorizontalFieldOfView > 0) y = MathF.Min(y, aspect / MathF.Tan(MinHorizontalFieldOfView * MathF.PI / 360f));
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>
    /// Where a world point shows on a screen of the given size: x and y in pixels from the bottom-left corner,
    /// z its distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(screenSize.X / screenSize.Y));
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(screenSize * 0.5f, depth);
        return new Vector3(
            (clip.X / clip.W + 1f) * 0.5f * screenSize.X,
            (clip.Y / clip.W + 1f) * 0.5f * screenSize.Y,
            depth);
    }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
