/*
 * Paints a 640 by 100 banner from back to front on a new canvas at each call. The gradient and
 * glow come first, then coins, sparkles and slogan, so the order of calls decides what lies on
 * top. Positions are fixed numbers, so a new canvas size means placing everything again.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.LocalServices.Creatives;

/// <summary>A sea-green banner with a stack of gold sats coins, sparkles and the daily-draw slogan.</summary>
internal static class DailyDrawBanner
{
    public static Texture Paint()
    {
        var canvas = new PictureCanvas("daily-draw-banner", 640, 100);
        canvas.LinearGradient(0f, (0f, Color.FromHex("#012A36")), (0.5f, Color.FromHex("#07575B")), (1f, Color.FromHex("#10A58F")));
        canvas.Circle(95f, 50f, 70f, Color.FromHex("#FFD166").WithAlpha(0.22f), 40f);
        canvas.Coin(62f, 58f, 30f);
        canvas.Coin(128f, 58f, 30f);
        // Drawn after its two neighbours, midway between them and higher, so it tops the stack.
        canvas.Coin(95f, 40f, 32f);
        // Each tuple is a centre and an arm length: (175, 22, 9) draws a cross from 166 to 184
        // across and 13 to 31 down.
        foreach (var (x, y, size) in new[] { (175f, 22f, 9f), (600f, 30f, 7f), (585f, 74f, 5f), (160f, 82f, 5f) })
        {
            var white = Color.White.WithAlpha(0.9f);
            canvas.Line(new Vector2(x - size, y), new Vector2(x + size, y), 2f, white);
            canvas.Line(new Vector2(x, y - size), new Vector2(x, y + size), 2f, white);
            canvas.Circle(x, y, size * 0.8f, white.WithAlpha(0.3f), size);
        }
        canvas.GlowingText("WIN SATS DAILY", 380f, 50f, 5f, Color.White, Color.FromHex("#7CFFE4"));
        return canvas.Texture;
    }
}
