using System.Numerics;
using System.Runtime.InteropServices;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// One camera's draws for a frame, ready for a backend: opaque items grouped by material and mesh (fewer state
/// changes), then transparent items back to front (each blends over what lies behind it). Items outside the
/// camera's view and transparent items with no alpha left are dropped. Built without allocating once the
/// lists have grown to the scene's size.
/// </summary>
public sealed class RenderQueue
{
    // Cached: a struct comparer would be boxed and wrapped in a new delegate by every sort.
    private static readonly Comparison<RenderItem> s_opaqueOrder = CompareOpaque;
    private static readonly Comparison<RenderItem> s_backToFront = CompareBackToFront;

    private readonly List<RenderItem> _opaque = new(256);
    private readonly List<RenderItem> _transparent = new(128);
    private Frustum _frustum;

    public Camera? Camera { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    public Quaternion CameraRotation { get; private set; }

    /// <summary>Unit vector from surfaces towards the light.</summary>
    public Vector3 LightDirection { get; private set; }

    /// <summary>The light's colour times its intensity; black when the scene has no light.</summary>
    public Color LightColor { get; private set; }

    public Color AmbientColor { get; private set; }

    public ReadOnlySpan<RenderItem> Opaque => CollectionsMarshal.AsSpan(_opaque);

    public ReadOnlySpan<RenderItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    /// <summary>Items left out this frame because they lay outside the view.</summary>
    public int Culled { get; private set; }

    public void Build(RenderRegistry registry, Camera camera, float aspect)
    {
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;

        Camera = camera;
        CameraPosition = camera.Transform.Position;
        CameraRotation = camera.Transform.Rotation;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix(aspect);
        ViewProjection = View * Projection;
        _frustum = Frustum.From(ViewProjection);

        if (registry.Light is { } light)
        {
            LightDirection = -light.Transform.Forward;
            LightColor = light.Color * light.Intensity;
            AmbientColor = light.Ambient;
        }
        else
        {
            LightDirection = Vector3.UnitY;
            LightColor = Color.Black;
            AmbientColor = Color.White;
        }

        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++) renderers[i].Collect(this);

        CollectionsMarshal.AsSpan(_opaque).Sort(s_opaqueOrder);
        CollectionsMarshal.AsSpan(_transparent).Sort(s_backToFront);
    }

    /// <summary>
    /// Queues one draw; <paramref name="cull"/> tests the mesh's bounds against the view first. The distance for
    /// sorting is taken to <paramref name="center"/>, by default the centre of the mesh's bounds.
    /// </summary>
    internal void Add(Renderer source, Mesh mesh, Material material, in Matrix4x4 model, Color color, bool cull, Vector3? center = null)
    {
        var transparent = material.IsTransparent;
        if (transparent && color.A <= 0f) return;
        if (mesh.IndexCount == 0) return;

        var boundsCenter = Vector3.Transform(mesh.BoundsCenter, model);
        if (cull && !_frustum.Intersects(boundsCenter, mesh.BoundsExtents.Length() * MaxScale(model)))
        {
            Culled++;
            return;
        }

        var item = new RenderItem
        {
            Source = source,
            Mesh = mesh,
            Material = material,
            Model = model,
            Color = color,
            Mirrored = Determinant3(model) < 0f,
            DistanceSquared = Vector3.DistanceSquared(center ?? boundsCenter, CameraPosition),
            Order = source.Sequence,
        };
        (transparent ? _transparent : _opaque).Add(item);
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static int CompareOpaque(RenderItem a, RenderItem b)
    {
        var c = a.Material.Id.CompareTo(b.Material.Id);
        if (c != 0) return c;
        c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }

    private static int CompareBackToFront(RenderItem a, RenderItem b)
    {
        var c = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
