namespace Zarvo.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform; turn it off with <c>Enabled</c> (a blinking body).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>This instance's transparency, multiplied into the material's alpha (a chevron fading, a shadow by a light).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>This instance's colour, multiplied into the material's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    internal override void Collect(RenderQueue queue)
    {
        if (Mesh is not { } mesh || Material is not { } material) return;
        var color = material.Color * Tint;
        queue.Add(this, mesh, material, Transform.LocalToWorld, color.WithAlpha(color.A * Alpha), cull: true);
    }
}
