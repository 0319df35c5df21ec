using System.Numerics;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The buildings that line the street behind the sidewalks: dark facades with grids of lit windows and the odd
/// neon strip. Each road segment gets its own block, merged into one mesh per material so a segment draws its
/// buildings in two calls.
/// </summary>
public sealed class CityBlockContent
{
    /// <summary>Inner edge of the frontage, clear of the sidewalks and the roadside trees.</summary>
    public const float FrontageX = 9f;

    // One texture repeat holds 8 x 8 windows of about a unit each.
    private const float WindowsPerRepeat = 8f;

    private static readonly Lazy<CityBlockContent> s_shared = new(() => new CityBlockContent());

    private CityBlockContent()
    {
        Facades = [
            new Material("Facade warm") { Lit = false, Texture = WindowTexture("Facade warm", 11, Color.FromHex("#FFD27A"), Color.FromHex("#FF9E5E")) },
            new Material("Facade cold") { Lit = false, Texture = WindowTexture("Facade cold", 12, Color.FromHex("#9FE6FF"), Color.FromHex("#6FA8FF")) },
            new Material("Facade mixed") { Lit = false, Texture = WindowTexture("Facade mixed", 13, Color.FromHex("#FFE8B0"), Color.FromHex("#FF6FD8")) },
        ];
        Neon = new Material("Neon") { Lit = false };
    }

    public static CityBlockContent Shared => s_shared.Value;

    public Material[] Facades { get; }

    /// <summary>Unlit white: the neon strips carry their colours in the vertices.</summary>
    public Material Neon { get; }

    private static readonly Color[] s_neonColors = [Color.FromHex("#FF2BD6"), Color.FromHex("#20E8FF"), Color.FromHex("#9D5CFF")];

    /// <summary>A segment's buildings on both sides, <paramref name="length"/> deep along the road, from a seed.</summary>
    public (Mesh Buildings, Mesh? Neon, Material Facade) BuildBlock(int seed, float length)
    {
        var random = new GameRandom(seed);
        var buildings = new MeshBuilder();
        var neon = new MeshBuilder();
        var uvRanges = new List<(int First, Vector3 Size)>();
        foreach (var side in (float[])[-1f, 1f])
        {
            var z = 0f;
            while (z < length)
            {
                var depth = MathF.Min(length - z, 5f + (float)random.Fraction * 7f);
                var width = 5f + (float)random.Fraction * 6f;
                var height = 8f + (float)random.Fraction * 24f;
                var x = side * (FrontageX + width / 2 + (float)random.Fraction * 1.5f);
                var centre = new Vector3(x, height / 2, z + depth / 2);
                var size = new Vector3(width, height, depth - 0.4f);
                var shade = 0.75f + (float)random.Fraction * 0.25f;
                uvRanges.Add((buildings.VertexCount, size));
                buildings.AddBox(size, Matrix4x4.CreateTranslation(centre), new Color(shade, shade, shade));
                if (random.Fraction < 0.45)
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
        foreach (var (first, size) in uvRanges) TileWindows(mesh, first, size);
        var facade = Facades[random.Range(0, Facades.Length)];
        return (mesh, neon.VertexCount > 0 ? neon.Build($"Neon {seed}") : null, facade);
    }

    // A box's faces come -z, +z, -x, +x, top, bottom, four vertices each: the walls repeat the window grid by
    // their size, the roof and floor take the facade's dark corner.
    private static void TileWindows(Mesh mesh, int first, Vector3 size)
    {
        for (var face = 0; face < 6; face++)
        {
            var tiling = face switch
            {
                0 or 1 => new Vector2(size.X, size.Y) / WindowsPerRepeat,
                2 or 3 => new Vector2(size.Z, size.Y) / WindowsPerRepeat,
                _ => Vector2.Zero,
            };
            for (var v = 0; v < 4; v++)
            {
                var i = first + face * 4 + v;
                mesh.Uvs[i] = tiling == Vector2.Zero ? new Vector2(0.01f, 0.01f) : mesh.Uvs[i] * tiling;
            }
        }
    }

    // A dark facade with a grid of windows, some lit; it repeats, so the walls' UVs set the window count.
    private static Texture WindowTexture(string name, int seed, Color lit, Color accent)
    {
        const int size = 64;
        var random = new GameRandom(seed);
        var texture = new Texture(name, size, size) { Repeat = true };
        texture.Fill(Color.FromHex("#0C0B16"));
        for (var y = 2; y < size; y += 8)
        {
            for (var x = 2; x < size; x += 8)
            {
                var roll = random.Fraction;
                var window = roll < 0.45 ? Color.FromHex("#15162A")
                    : roll < 0.85 ? lit * (0.6f + 0.4f * (float)random.Fraction)
                    : accent;
                texture.FillRect(x, y, 5, 5, window);
            }
        }
        return texture;
    }
}
