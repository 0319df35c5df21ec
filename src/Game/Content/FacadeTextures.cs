using System.Numerics;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// Night facades: a dark wall with a repeating grid of windows, some lit, and the texture coordinates that lay
/// the grid on a box's walls at a chosen number of windows per unit, so buildings of any size get windows of a
/// believable size.
/// </summary>
public static class FacadeTextures
{
    /// <summary>Windows across one repeat of a facade texture, both ways.</summary>
    public const float WindowsPerRepeat = 8f;

    private const int Size = 64;
    private static readonly Color Wall = Color.FromHex("#0C0B16");
    private static readonly Color DarkWindow = Color.FromHex("#15162A");

    /// <summary>A wall of 8 x 8 windows: <paramref name="litShare"/> of them lit in the warm colour, a few in the accent.</summary>
    public static Texture Windows(string name, int seed, Color lit, Color accent, double litShare = 0.4)
    {
        var random = new GameRandom(seed);
        var texture = new Texture(name, Size, Size) { Repeat = true };
        texture.Fill(Wall);
        for (var y = 2; y < Size; y += 8)
        {
            for (var x = 2; x < Size; x += 8)
            {
                var roll = random.Fraction;
                var window = roll >= litShare + 0.15 ? DarkWindow
                    : roll >= 0.15 ? lit * (0.6f + 0.4f * (float)random.Fraction)
                    : accent;
                texture.FillRect(x, y, 5, 5, window);
            }
        }
        return texture;
    }

    /// <summary>
    /// Lays the window grid on the box whose 24 vertices start at <paramref name="first"/>: each wall gets
    /// <paramref name="windowsPerUnit"/> windows a unit along its width and height; roof and floor take the wall.
    /// </summary>
    // A box's faces come -z, +z, -x, +x, top, bottom, four vertices each.
    public static void TileWindows(Mesh mesh, int first, Vector3 size, Vector3 windowsPerUnit)
    {
        var count = size * windowsPerUnit / WindowsPerRepeat;
        for (var face = 0; face < 6; face++)
        {
            var tiling = face switch
            {
                0 or 1 => new Vector2(count.X, count.Y),
                2 or 3 => new Vector2(count.Z, count.Y),
                _ => Vector2.Zero,
            };
            for (var v = 0; v < 4; v++)
            {
                var i = first + face * 4 + v;
                mesh.Uvs[i] = tiling == Vector2.Zero ? new Vector2(0.01f, 0.01f) : mesh.Uvs[i] * tiling;
            }
        }
    }
}
