using System.Numerics;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The low-rise frontage behind the sidewalks and the palms: two to four storeys of dark facades with lit
/// windows and the odd neon strip, under the skyscrapers further out. A few blocks are built once and the road's
/// segments take them in turn, so every block's mesh is drawn for several segments at once.
/// </summary>
public sealed class CityBlockContent
{
    /// <summary>Inner edge of the frontage, clear of the sidewalks and the roadside palms.</summary>
    public const float FrontageX = 9f;

    private const int Variants = 5;
    private static readonly Vector3 WindowsPerUnit = new(0.9f, 0.8f, 0.9f);

    private static readonly Lazy<CityBlockContent> s_shared = new(() => new CityBlockContent());
    private static readonly Color[] s_neonColors = [Color.FromHex("#FF2BD6"), Color.FromHex("#20E8FF"), Color.FromHex("#9D5CFF")];

    private readonly (Mesh Buildings, Mesh? Neon, Material Facade)[] _blocks;

    private CityBlockContent()
    {
        Material[] facades = [
            new Material("Facade warm") { Lit = false, Texture = FacadeTextures.Windows("Facade warm", 11, Color.FromHex("#FFD27A"), Color.FromHex("#FF9E5E")) },
            new Material("Facade cold") { Lit = false, Texture = FacadeTextures.Windows("Facade cold", 12, Color.FromHex("#9FE6FF"), Color.FromHex("#6FA8FF")) },
            new Material("Facade mixed") { Lit = false, Texture = FacadeTextures.Windows("Facade mixed", 13, Color.FromHex("#FFE8B0"), Color.FromHex("#FF6FD8")) },
        ];
        Neon = new Material("Neon") { Lit = false };
        _blocks = new (Mesh, Mesh?, Material)[Variants];
        for (var i = 0; i < Variants; i++) _blocks[i] = BuildBlock(100 + i, facades[i % facades.Length]);
    }

    public static CityBlockContent Shared => s_shared.Value;

    /// <summary>Unlit white: the neon strips carry their colours in the vertices.</summary>
    public Material Neon { get; }

    /// <summary>The <paramref name="index"/>-th block, counting round the few there are.</summary>
    public (Mesh Buildings, Mesh? Neon, Material Facade) Block(int index) => _blocks[index % Variants];

    // A segment's frontage on both sides, a segment deep along the road, from a seed.
    private static (Mesh, Mesh?, Material) BuildBlock(int seed, Material facade)
    {
        const float length = pondrel.driving.GlobalCommon.segmentLength;
        var random = new GameRandom(seed);
        var buildings = new MeshBuilder();
        var neon = new MeshBuilder();
        var boxes = new List<(int First, Vector3 Size)>();
        foreach (var side in (float[])[-1f, 1f])
        {
            var z = 0f;
            while (z < length)
            {
                var depth = MathF.Min(length - z, 5f + (float)random.Fraction * 7f);
                var width = 5f + (float)random.Fraction * 6f;
                var height = 5f + (float)random.Fraction * 9f;
                var x = side * (FrontageX + width / 2 + (float)random.Fraction * 1.5f);
                var centre = new Vector3(x, height / 2, z + depth / 2);
                var size = new Vector3(width, height, depth - 0.4f);
                var shade = 0.75f + (float)random.Fraction * 0.25f;
                boxes.Add((buildings.VertexCount, size));
                buildings.AddBox(size, Matrix4x4.CreateTranslation(centre), new Color(shade, shade, shade));
                if (random.Fraction < 0.55)
                {
                    // A strip along the street-side roof edge.
                    var strip = new Vector3(0.25f, 0.35f, size.Z * 0.9f);
                    var at = new Vector3(x - side * width / 2, height - 1.2f, centre.Z);
                    neon.AddBox(strip, Matrix4x4.CreateTranslation(at), s_neonColors[random.Range(0, s_neonColors.Length)]);
                }
                z += depth;
            }
        }
        var mesh = buildings.Build($"City block {seed}");
        foreach (var (first, size) in boxes) FacadeTextures.TileWindows(mesh, first, size, WindowsPerUnit);
        return (mesh, neon.VertexCount > 0 ? neon.Build($"Neon {seed}") : null, facade);
    }
}
