using System.Numerics;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.Game.Content;

/// <summary>
/// The loading screens' background: the night road as a camera out of focus sees it, the skyline soft against
/// the pink horizon and the city's lights spread into round blurs. Small, since it is all blur; it is drawn large.
/// </summary>
public static class BlurredBackgroundPicture
{
    private const int Width = 180;
    private const int Height = 320;
    private const float Horizon = 176f;

    private static readonly Color[] Lights =
    [
        Color.FromHex("#FF3DBE"), Color.FromHex("#44E6FF"), Color.FromHex("#A954FF"), Color.FromHex("#FFC98A"), Color.FromHex("#FF9900"),
    ];

    public static Texture Paint()
    {
        var canvas = new PictureCanvas("blurred_background", Width, Height);
        canvas.LinearGradient(90f, (0f, Color.FromHex("#05040F")), (0.4f, Color.FromHex("#1A0C2A")), (0.54f, Color.FromHex("#5A1660")),
            (0.58f, Color.FromHex("#1A0833")), (1f, Color.FromHex("#0B0418")));
        canvas.Circle(Width / 2f, Horizon, 70f, Color.FromHex("#FF3DBE").WithAlpha(0.3f), 70f);
        var random = new GameRandom(7);
        PaintSkyline(canvas, random);
        canvas.Polygon(Color.FromHex("#120622"), new(84f, Horizon), new(96f, Horizon), new(176f, Height), new(4f, Height));
        canvas.Line(new Vector2(84f, Horizon), new Vector2(6f, Height), 6f, Color.FromHex("#FF3DBE").WithAlpha(0.35f), 10f);
        canvas.Line(new Vector2(96f, Horizon), new Vector2(174f, Height), 6f, Color.FromHex("#FF3DBE").WithAlpha(0.35f), 10f);
        for (var i = 0; i < 30; i++)
        {
            var near = random.Value;
            var radius = 3f + near * near * 18f;
            var y = Horizon - 40f + random.Value * (Height - Horizon + 30f) * near;
            canvas.Circle(random.Value * Width, y, radius, Lights[random.Range(0, Lights.Length)].WithAlpha(0.12f + 0.25f * random.Value), radius);
        }
        return canvas.Texture;
    }

    // Towers a little darker than the sky, their edges and lit windows all soft.
    private static void PaintSkyline(PictureCanvas canvas, GameRandom random)
    {
        for (var x = -6f; x < Width;)
        {
            var width = 14f + random.Value * 18f;
            var height = 28f + random.Value * 60f;
            canvas.RoundedRect(x, Horizon - height, width, height + 4f, 2f, Color.FromHex("#0C0720").WithAlpha(0.85f), 4f);
            for (var w = 0; w < 4; w++)
                canvas.Circle(x + 3f + random.Value * (width - 6f), Horizon - height + 6f + random.Value * (height - 10f), 1.6f,
                    Color.FromHex("#FFC98A").WithAlpha(0.35f), 3f);
            x += width + 2f + random.Value * 6f;
        }
    }
}
