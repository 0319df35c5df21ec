/*
 * Gives the 3D renderer a vertex array for each mesh it draws, keyed by the mesh object itself,
 * not by its contents. Prepare compares the stored version with the mesh's and picks between
 * reuse, overwriting and a new upload. Entries stay until Dispose, which frees the GPU side, so
 * all of it needs the GL context alive.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// GPU copies of meshes: uploaded on first draw, rebuilt when a mesh's version changes, and for dynamic meshes
/// overwritten in place instead.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    /// <summary>Uploads since the counter was last reset, full or in place.</summary>
    public int Uploads { get; set; }

    /// <summary>The vertex array of the mesh, current with its version.</summary>
    public uint Prepare(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            // Same version: no GL work, and Uploads stays as it is.
            if (entry.Version == mesh.Version) return entry.Gpu.VaoId;
            if (mesh.Dynamic) Overwrite(entry.Gpu, mesh);
            else
            {
                // UnloadMesh frees the old buffers and their CPU copies; the new upload may have
                // another vertex count and vertex array id.
                Rl.UnloadMesh(entry.Gpu);
                entry.Gpu = Upload(mesh);
            }
            entry.Version = mesh.Version;
            Uploads++;
            return entry.Gpu.VaoId;
        }

        entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
        _entries.Add(mesh, entry);
        Uploads++;
        return entry.Gpu.VaoId;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Rl.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }

    private static RlMesh Upload(Mesh mesh)
    {
        // Three indices make a triangle: 36 indices give 12. These counts size the allocations
        // below, so they come first.
        var gpu = new RlMesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.Colors.AsSpan().CopyTo(gpu.ColorsAs<Color32>());
        mesh.Indices.AsSpan().CopyTo(gpu.IndicesAs<ushort>());
        // Fills in the vertex array and buffer ids, hence the ref.
        Rl.UploadMesh(ref gpu, mesh.Dynamic);
        return gpu;
    }

    /// <summary>
    /// Rewrites vertex data from offset 0 in the existing buffers. Indices are not sent, so they
    /// stay as Upload left them.
    /// </summary>
    private static void Overwrite(RlMesh gpu, Mesh mesh)
    {
        fixed (Vector3* positions = mesh.Positions)
            Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, positions, mesh.Positions.Length * sizeof(Vector3), 0);
        fixed (Vector2* uvs = mesh.Uvs)
            Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords, uvs, mesh.Uvs.Length * sizeof(Vector2), 0);
        fixed (Vector3* normals = mesh.Normals)
            Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, normals, mesh.Normals.Length * sizeof(Vector3), 0);
        fixed (Color32* colors = mesh.Colors)
            Rl.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexColors, colors, mesh.Colors.Length * sizeof(Color32), 0);
    }

    /// <summary>
    /// A class, so Prepare's changes reach the stored entry without writing it back to the
    /// dictionary.
    /// </summary>
    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
    }
}
