using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.Game.Content;

/// <summary>The game's title logo for the loading screen: the name in glowing neon dots over a pink tagline between two rules.</summary>
public static class TitleLogoPicture
{
    private const int Width = 512;
    private const int Height = 192;

    public static Texture Paint()
    {
        var canvas = new PictureCanvas("game_title_logo", Width, Height);
        canvas.GlowingText("KELPARON", Width / 2f, 76f, 9.5f, Color.White, Color.FromHex("#44E6FF"));
        var pink = Color.FromHex("#FF4FD8");
        canvas.GlowingText("NIGHT DRIVE", Width / 2f, 150f, 3.8f, Color.FromHex("#FFB3E6"), pink);
        foreach (var (from, to) in new[] { (40f, 124f), (388f, 472f) })
        {
            canvas.Line(new Vector2(from, 150f), new Vector2(to, 150f), 5f, pink.WithAlpha(0.4f), 6f);
            canvas.Line(new Vector2(from, 150f), new Vector2(to, 150f), 2.5f, pink);
        }
        return canvas.Texture;
    }
}
