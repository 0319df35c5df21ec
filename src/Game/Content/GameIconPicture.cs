using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.Game.Content;

/// <summary>
/// The game's icon: a rounded tile of night sky with a striped sun setting on a pink horizon, the road running
/// into it, and three Kelpar gate chevrons glowing above the road. Transparent outside the tile.
/// </summary>
public static class GameIconPicture
{
    private const int Size = 256;
    private const float Radius = 58f;
    private const float Horizon = 132f;
    private const int Bands = 64;

    public static Texture Paint()
    {
        var canvas = new PictureCanvas("game_icon", Size, Size);
        PaintTile(canvas);
        canvas.Circle(Size / 2f, Horizon, 96f, Color.FromHex("#FF3DBE").WithAlpha(0.45f), 70f);
        canvas.StripedSun(Size / 2f, Horizon - 6f, 66f, Horizon, Color.FromHex("#FFE66E"), Color.FromHex("#FF3D7F"));
        canvas.Polygon(Color.FromHex("#14071F"), new(118f, Horizon), new(138f, Horizon), new(236f, 250f), new(20f, 250f));
        var edge = Color.FromHex("#FF3DBE");
        canvas.Line(new Vector2(118f, Horizon), new Vector2(22f, 248f), 5f, edge.WithAlpha(0.5f), 7f);
        canvas.Line(new Vector2(138f, Horizon), new Vector2(234f, 248f), 5f, edge.WithAlpha(0.5f), 7f);
        canvas.Line(new Vector2(118f, Horizon), new Vector2(22f, 248f), 3f, edge);
        canvas.Line(new Vector2(138f, Horizon), new Vector2(234f, 248f), 3f, edge);
        canvas.Line(new Vector2(12f, Horizon), new Vector2(244f, Horizon), 2f, Color.FromHex("#FFB3E6"));
        for (var i = 0; i < 3; i++) PaintChevron(canvas, 214f - i * 30f, 44f - i * 8f, Color.Lerp(Color.FromHex("#44E6FF"), Color.White, i / 3f));
        canvas.RoundedRect(3f, 3f, Size - 6f, Size - 6f, Radius - 3f, Color.White.WithAlpha(0.08f), 3f);
        return canvas.Texture;
    }

    // The tile's sky from deep blue to purple, painted in bands so its corners stay round and clear.
    private static void PaintTile(PictureCanvas canvas)
    {
        var centre = new Vector2(Size / 2f);
        var half = new Vector2(Size / 2f - 4f - Radius);
        var top = Color.FromHex("#0A0626");
        var bottom = Color.FromHex("#4A0E6B");
        for (var band = 0; band < Bands; band++)
        {
            var from = band * (float)Size / Bands;
            // Touching bands overlap a little, so no seam shows between them.
            var to = from + (float)Size / Bands + 0.75f;
            canvas.Fill(p =>
            {
                var q = Vector2.Abs(p - centre) - half;
                var box = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Radius;
                return MathF.Max(box, MathF.Max(from - p.Y, p.Y - to));
            }, Color.Lerp(top, bottom, MathF.Pow(band / (Bands - 1f), 1.6f)), 1f, (0, from, Size, to));
        }
    }

    // A chevron pointing up the road, its tip at the given height, with a glow of its colour behind it.
    private static void PaintChevron(PictureCanvas canvas, float tipY, float halfWidth, Color color)
    {
        var tip = new Vector2(Size / 2f, tipY);
        var left = tip + new Vector2(-halfWidth, halfWidth * 0.62f);
        var right = tip + new Vector2(halfWidth, halfWidth * 0.62f);
        canvas.Line(left, tip, 16f, color.WithAlpha(0.45f), 14f);
        canvas.Line(right, tip, 16f, color.WithAlpha(0.45f), 14f);
        canvas.Line(left, tip, 11f, color);
        canvas.Line(right, tip, 11f, color);
    }
}
