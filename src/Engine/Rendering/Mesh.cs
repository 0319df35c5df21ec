using System.Numerics;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// Triangles in main memory: one position, normal, uv and colour per vertex, and 16-bit indices (the GL backend's
/// index size). Front faces wind clockwise seen from outside, as left-handed engines do: cross(b - a, c - a)
/// points out. A uv of (0, 0) is the texture's top-left corner. The backend uploads a mesh on first use and
/// again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private static int s_nextId;
    private int _indexCount;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color32[] colors, ushort[] indices)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.", nameof(positions));
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Every vertex has a position, a normal, a uv and a colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.", nameof(indices));
        foreach (var index in indices)
            if (index >= positions.Length) throw new ArgumentException($"Index {index} is past the last vertex.", nameof(indices));

        Id = Interlocked.Increment(ref s_nextId);
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        _indexCount = indices.Length;
        RecalculateBounds();
    }

    /// <summary>Unique per mesh; orders draws so that draws of one mesh follow each other.</summary>
    public int Id { get; }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Color32[] Colors { get; }

    public ushort[] Indices { get; }

    /// <summary>How many of <see cref="Indices"/> are drawn, from the first (a mesh refilled each frame draws a prefix).</summary>
    public int IndexCount
    {
        get => _indexCount;
        set
        {
            if (value < 0 || value > Indices.Length || value % 3 != 0)
                throw new ArgumentOutOfRangeException(nameof(value), "A whole number of triangles, at most the index array.");
            _indexCount = value;
        }
    }

    /// <summary>Refilled often (particles): the backend keeps its buffers and overwrites them instead of rebuilding.</summary>
    public bool Dynamic { get; init; }

    public int Version { get; private set; }

    /// <summary>Centre of the local bounding box.</summary>
    public Vector3 BoundsCenter { get; private set; }

    /// <summary>Half the size of the local bounding box.</summary>
    public Vector3 BoundsExtents { get; private set; }

    /// <summary>Call after changing the arrays so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsCenter = BoundsExtents = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsExtents = (max - min) * 0.5f;
    }

    public override string ToString() => Name;
}
