/*
 * Collects vertices and indices in parallel lists and turns them into a Mesh. Each Add method
 * calls Begin to set the matrices and colour, which Vertex applies as it appends. Triangle reads
 * back those transformed positions and normals to choose the winding, so the vertices must be
 * added before the triangles that use them. Build copies the lists and leaves them filled, so
 * later primitives add to what is already there.
 */
using System.Numerics;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// Builds procedural meshes from primitives, each placed by an optional transform and painted with a vertex
/// colour. Primitives are centred on their local origin; cylinders and cones stand along y. Every triangle is
/// wound so that its front faces the way its normals point, whatever the transform (mirrors included).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<ushort> _indices = new();

    /// <summary>
    /// State of the primitive being added, replaced by each Begin; vertices already stored keep
    /// what they were given.
    /// </summary>
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private Color32 _color = Color32.White;

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    public MeshBuilder AddBox(Vector3 size, Matrix4x4? transform = null, Color? color = null)
    {
        Begin(transform, color);
        var h = size * 0.5f;
        // Faces share no vertices, so each keeps a flat normal and a full 0 to 1 uv: 24 vertices
        // and 12 triangles a box.
        Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        Face(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        Face(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        return this;
    }

    /// <summary>A horizontal rectangle in x-z facing up; v runs from the far edge (+z) to the near one.</summary>
    public MeshBuilder AddPlane(Vector2 size, Matrix4x4? transform = null, Color? color = null)
    {
        Begin(transform, color);
        Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size.X * 0.5f, size.Y * 0.5f);
        return this;
    }

    /// <summary>An upright rectangle in x-y facing -z, towards a camera that looks down +z.</summary>
    public MeshBuilder AddQuad(Vector2 size, Matrix4x4? transform = null, Color? color = null)
    {
        Begin(transform, color);
        Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, size.X * 0.5f, size.Y * 0.5f);
        return this;
    }

    public MeshBuilder AddCylinder(float radius, float height, int sides = 16, Matrix4x4? transform = null, Color? color = null)
    {
        // Checked before Begin, so a rejected call leaves the builder unchanged.
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A cylinder has at least 3 sides.");
        Begin(transform, color);
        var half = height * 0.5f;
        var first = _positions.Count;
        // Runs to sides inclusive: the seam needs the same position twice, once with u = 0 and
        // once with u = 1. With 16 sides the wall has 34 vertices.
        for (var i = 0; i <= sides; i++)
        {
            var dir = Around(i, sides);
            var u = (float)i / sides;
            Vertex(dir * radius + new Vector3(0, half, 0), dir, new Vector2(u, 0));
            Vertex(dir * radius - new Vector3(0, half, 0), dir, new Vector2(u, 1));
        }
        for (var i = 0; i < sides; i++)
        {
            // Vertices come in pairs, top then bottom, so top + 1 lies below top and top + 2 is
            // the next column's top.
            var top = first + i * 2;
            Triangle(top, top + 2, top + 3);
            Triangle(top, top + 3, top + 1);
        }
        Disc(half, Vector3.UnitY, radius, sides);
        Disc(-half, -Vector3.UnitY, radius, sides);
        return this;
    }

    /// <summary>A cone with its base at y = -height/2 and its tip at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, int sides = 16, Matrix4x4? transform = null, Color? color = null)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A cone has at least 3 sides.");
        Begin(transform, color);
        var half = height * 0.5f;
        var first = _positions.Count;
        for (var i = 0; i <= sides; i++)
        {
            var dir = Around(i, sides);
            // Half a step on, the middle of the side that this tip vertex closes.
            var mid = Around(i + 0.5f, sides);
            var u = (float)i / sides;
            Vertex(dir * radius - new Vector3(0, half, 0), SlantNormal(dir, radius, height), new Vector2(u, 1));
            // The tip gets one vertex per side, so each side keeps its own normal.
            Vertex(new Vector3(0, half, 0), SlantNormal(mid, radius, height), new Vector2(u + 0.5f / sides, 0));
        }
        for (var i = 0; i < sides; i++)
        {
            var b = first + i * 2;
            // b and b + 2 are neighbours on the base; b + 1 is the tip between them.
            Triangle(b, b + 2, b + 1);
        }
        Disc(-half, -Vector3.UnitY, radius, sides);
        return this;
    }

    public MeshBuilder AddSphere(float radius, int rings = 12, int sectors = 16, Matrix4x4? transform = null, Color? color = null)
    {
        if (rings < 2 || sectors < 3) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere has at least 2 rings and 3 sectors.");
        Begin(transform, color);
        var first = _positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to pi at the bottom one; sin(phi) shrinks the ring to a
            // point at both.
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= sectors; s++)
            {
                var ring = Around(s, sectors) * MathF.Sin(phi);
                var n = new Vector3(ring.X, MathF.Cos(phi), ring.Z);
                Vertex(n * radius, n, new Vector2((float)s / sectors, (float)r / rings));
            }
        }
        // Each row repeats its first vertex for the uv seam, so 12 rings by 16 sectors make 13 *
        // 17 = 221 vertices.
        var stride = sectors + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < sectors; s++)
            {
                var a = first + r * stride + s;
                var b = a + stride;
                // The pole rows would give zero-area triangles.
                if (r > 0) Triangle(a, a + 1, b + 1);
                if (r < rings - 1) Triangle(a, b + 1, b);
            }
        }
        return this;
    }

    /// <summary>Copies a mesh in, placed by the transform, its vertex colours multiplied by the tint.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4? transform = null, Color? tint = null)
    {
        Begin(transform, null);
        var first = _positions.Count;
        var t = tint ?? Color.White;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            // Set per vertex, replacing the white from Begin, because Vertex paints with the
            // current colour.
            _color = mesh.Colors[i].ToColor() * t;
            Vertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        // Stops at IndexCount, so only the triangles the source mesh draws are copied, though all
        // its vertices are.
        for (var i = 0; i + 2 < mesh.IndexCount; i += 3)
            Triangle(first + mesh.Indices[i], first + mesh.Indices[i + 1], first + mesh.Indices[i + 2]);
        return this;
    }

    public Mesh Build(string name, bool dynamic = false)
    {
        // Triangle stores indices as ushort, which cannot hold one past 65535; this check keeps
        // such a mesh from being built.
        if (_positions.Count > Mesh.MaxVertices) throw new InvalidOperationException($"'{name}' has {_positions.Count} vertices; split it.");
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray())
        {
            Dynamic = dynamic,
        };
    }

    private void Begin(Matrix4x4? transform, Color? color)
    {
        _matrix = transform ?? Matrix4x4.Identity;
        // The inverse transpose keeps normals perpendicular under uneven scale: scaling x by 2
        // turns (1, 1, 0) into (0.5, 1, 0). A matrix without an inverse, such as a flattening one,
        // is used as it is.
        _normalMatrix = Matrix4x4.Invert(_matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : _matrix;
        _color = color ?? Color.White;
    }

    // One rectangle facing along the normal; 'up' is the texture's up as seen from the front.
    private void Face(Vector3 center, Vector3 normal, Vector3 up, float halfRight, float halfUp)
    {
        // Right as the viewer in front sees it: normal -z with up +y gives +x. Both inputs must be
        // unit length and perpendicular, or the half sizes are distorted.
        var right = Vector3.Cross(up, -normal);
        var first = _positions.Count;
        Vertex(center - right * halfRight + up * halfUp, normal, new Vector2(0, 0));
        Vertex(center + right * halfRight + up * halfUp, normal, new Vector2(1, 0));
        Vertex(center + right * halfRight - up * halfUp, normal, new Vector2(1, 1));
        Vertex(center - right * halfRight - up * halfUp, normal, new Vector2(0, 1));
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    private void Disc(float y, Vector3 normal, float radius, int sides)
    {
        // The cap has its own rim vertices, since its flat normal differs from the wall's at the
        // same positions.
        var center = _positions.Count;
        Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= sides; i++)
        {
            var dir = Around(i, sides);
            Vertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (var i = 0; i < sides; i++) Triangle(center, center + 1 + i, center + 2 + i);
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _matrix));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        // A normal flattened to zero stays zero, as normalizing it would give NaN.
        _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
        _uvs.Add(uv);
        _colors.Add(_color);
        return _positions.Count - 1;
    }

    // Winds the triangle so its front faces where its vertex normals point.
    private void Triangle(int a, int b, int c)
    {
        // Measured after the transform, so mirrors are caught. A 2 by 2 quad facing -z has a first
        // face vector of (0, 0, -4) and a normal sum of (0, 0, -3): the dot is 12 and the order
        // stays. Mirrored in x, the face turns to +4, the dot is -12, and b and c swap.
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Unit direction in x-z, from +x at step 0 to +z a quarter turn on; step is a float so that
    /// callers can ask for half steps.
    /// </summary>
    private static Vector3 Around(float step, int steps)
    {
        var angle = MathF.Tau * step / steps;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>
    /// Perpendicular to the slant, which runs radius inwards over height upwards: radius 3 and
    /// height 4 along +x give (0.8, 0.6, 0).
    /// </summary>
    private static Vector3 SlantNormal(Vector3 dir, float radius, float height) =>
        Vector3.Normalize(new Vector3(dir.X * height, radius, dir.Z * height));
}
