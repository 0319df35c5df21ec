using System.Numerics;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.Game.Content;

/// <summary>
/// The arcade's header picture: a wide strip of the night city, a skyline of lit towers against a purple sky that
/// glows pink along the horizon, with a neon line at the foot where the page begins.
/// </summary>
public static class ArcadeBackgroundPicture
{
    private const int Width = 720;
    private const int Height = 100;
    private const float Horizon = 92f;

    public static Texture Paint()
    {
        var canvas = new PictureCanvas("arcade_background", Width, Height);
        canvas.LinearGradient(90f, (0f, Color.FromHex("#0A0724")), (0.55f, Color.FromHex("#2A0E4A")), (0.9f, Color.FromHex("#6A1A6E")),
            (1f, Color.FromHex("#2A0A3A")));
        canvas.Circle(Width * 0.72f, Horizon, 120f, Color.FromHex("#FF3DBE").WithAlpha(0.25f), 120f);
        var random = new GameRandom(11);
        PaintSkyline(canvas, random, 0.55f, 22f, Color.FromHex("#1A0C36"));
        PaintSkyline(canvas, random, 1f, 10f, Color.FromHex("#0C0820"));
        canvas.Line(new Vector2(0, Horizon), new Vector2(Width, Horizon), 3f, Color.FromHex("#FF3DBE").WithAlpha(0.45f), 6f);
        canvas.Line(new Vector2(0, Horizon), new Vector2(Width, Horizon), 1.5f, Color.FromHex("#FFB3E6"));
        return canvas.Texture;
    }

    // A row of towers standing on the horizon, the nearer rows taller and darker, their windows lit at random.
    private static void PaintSkyline(PictureCanvas canvas, GameRandom random, float scale, float minHeight, Color color)
    {
        for (var x = -8f; x < Width;)
        {
            var width = (18f + random.Value * 26f) * (0.6f + 0.4f * scale);
            var height = minHeight + random.Value * 58f * scale;
            canvas.RoundedRect(x, Horizon - height, width, height + 2f, 1.5f, color);
            for (var w = 0; w < (int)(height / 7f); w++)
                if (random.Value < 0.45f)
                    canvas.Circle(x + 3f + random.Value * (width - 6f), Horizon - height + 4f + random.Value * (height - 8f), 1.1f,
                        Color.FromHex(random.Value < 0.7f ? "#FFC98A" : "#44E6FF").WithAlpha(0.35f + 0.45f * scale), 1.5f);
            x += width + 1f + random.Value * 5f;
        }
    }
}
