using System.Numerics;

namespace Zarvo.Engine.Rendering;

/// <summary>One draw of a frame: a mesh, its material, where it stands and its final colour and alpha.</summary>
public struct RenderItem
{
    /// <summary>The renderer that queued the draw.</summary>
    public Renderer Source;
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 Model;

    /// <summary>Material colour times the renderer's tint, alpha included.</summary>
    public Color Color;

    /// <summary>The model matrix mirrors (a negative scale): the backend turns the triangles' front faces around.</summary>
    public bool Mirrored;

    /// <summary>Squared distance from the camera to the centre of the mesh's bounds.</summary>
    public float DistanceSquared;

    /// <summary>Creation order of the renderer: breaks ties so that equal items never swap between frames.</summary>
    public long Order;
}
