using System.Numerics;
using Zarvo.Engine.Device;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.Content;

/// <summary>
/// The wallet apps' icons: a rounded square in the app's colour with a white glyph drawn in strokes, one for each
/// wallet the withdrawal service knows, registered at the resource paths its table names.
/// </summary>
public static class WalletIcons
{
    private const int Size = 96;
    private const float Stroke = 0.06f;

    // Glyphs are polylines in a unit square, x right and y down.
    private static readonly (string Path, string Colour, Vector2[][] Glyph)[] Icons =
    [
        ("Images/Wallet/icon_muun", "#3D5AFE", [[new(0.3f, 0.72f), new(0.3f, 0.28f), new(0.5f, 0.52f), new(0.7f, 0.28f), new(0.7f, 0.72f)]]),
        ("Images/Wallet/icon_simplebitcoinwallet", "#F7931A", [[new(0.68f, 0.28f), new(0.32f, 0.28f), new(0.32f, 0.5f), new(0.68f, 0.5f), new(0.68f, 0.72f), new(0.32f, 0.72f)]]),
        ("Images/Wallet/icon_bluewallet", "#1A73E8", [[new(0.34f, 0.72f), new(0.34f, 0.28f), new(0.6f, 0.28f), new(0.64f, 0.39f), new(0.58f, 0.5f), new(0.34f, 0.5f)], [new(0.58f, 0.5f), new(0.68f, 0.61f), new(0.62f, 0.72f), new(0.34f, 0.72f)]]),
        ("Images/Wallet/icon_breez", "#00B8D4", [[new(0.34f, 0.72f), new(0.34f, 0.28f), new(0.64f, 0.28f), new(0.66f, 0.5f), new(0.34f, 0.5f)], [new(0.5f, 0.5f), new(0.68f, 0.72f)]]),
        ("Images/Wallet/icon_walletofsatoshi", "#FFB300", [[new(0.26f, 0.28f), new(0.38f, 0.72f), new(0.5f, 0.4f), new(0.62f, 0.72f), new(0.74f, 0.28f)]]),
        ("Images/Wallet/icon_zebedee", "#E91E63", [[new(0.3f, 0.28f), new(0.7f, 0.28f), new(0.3f, 0.72f), new(0.7f, 0.72f)]]),
        ("Images/Wallet/icon_blixt", "#7C4DFF", [[new(0.3f, 0.28f), new(0.7f, 0.72f)], [new(0.7f, 0.28f), new(0.3f, 0.72f)]]),
        ("Images/Wallet/icon_lightningwallet", "#FFC400", [[new(0.6f, 0.2f), new(0.36f, 0.54f), new(0.62f, 0.48f), new(0.42f, 0.8f)]]),
    ];

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (path, colour, glyph) in Icons) resources.Register(path, new Sprite(Paint(path, Color.FromHex(colour), glyph)));
    }

    private static Texture Paint(string name, Color colour, Vector2[][] glyph)
    {
        var texture = new Texture(name, Size, Size);
        var centre = new Vector2(Size * 0.5f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var square = Coverage(Sdf.RoundedBox(p, centre, new Vector2(Size * 0.47f), Size * 0.22f));
                var mark = Coverage(GlyphDistance(p / Size, glyph) * Size);
                texture.SetPixel(x, y, Color.Lerp(colour, Color.White, mark).WithAlpha(square));
            }
        }
        return texture;
    }

    private static float GlyphDistance(Vector2 p, Vector2[][] glyph)
    {
        var distance = float.MaxValue;
        foreach (var line in glyph)
            for (var i = 1; i < line.Length; i++) distance = Sdf.Union(distance, Sdf.Capsule(p, line[i - 1], line[i], Stroke));
        return distance;
    }

    // Smoothed over one pixel at the edge.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
