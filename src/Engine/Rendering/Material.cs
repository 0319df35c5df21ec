using System.Numerics;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// How a surface is drawn: colour times texture, lit (Lambert with ambient) or unlit, plus an emissive glow.
/// Transparent materials are drawn after the opaque ones, back to front, without writing depth; additive ones
/// add their light to what lies behind (flames, glows, light cones). Shared by many renderers: give an
/// instance its own copy with <see cref="Clone"/> before changing its texture or tiling.
/// </summary>
public sealed class Material
{
    private static int s_nextId;

    public Material(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique per material; opaque draws are grouped by it so the backend changes state less.</summary>
    public int Id { get; }

    public string Name { get; }

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Repeats of the texture across the uv range (a long strip of road tiles its asphalt).</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool Transparent { get; set; }

    /// <summary>Adds colour to the picture instead of covering it; implies the transparent pass.</summary>
    public bool Additive { get; set; }

    /// <summary>Lit by the scene's light; unlit surfaces show their colour as it is (signs, windows, sky).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Light the surface gives off itself, added after lighting (bulbs, tail lights).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn from both sides (quads seen from behind, light cones).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Fades into the camera's fog with distance; off for the sky, which is the horizon itself.</summary>
    public bool Fog { get; set; } = true;

    public bool IsTransparent => Transparent || Additive;

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Texture = Texture,
        Tiling = Tiling,
        Offset = Offset,
        Transparent = Transparent,
        Additive = Additive,
        Lit = Lit,
        Emission = Emission,
        DoubleSided = DoubleSided,
        Fog = Fog,
    };

    public override string ToString() => Name;
}
