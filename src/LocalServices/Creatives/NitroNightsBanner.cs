/*
 * Paints a 640 by 100 banner from back to front on a new canvas at each call: gradient, streaks,
 * chevrons, slogan, then button.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.LocalServices.Creatives;

/// <summary>A night-purple banner with speed streaks, three nitro chevrons, a neon slogan and a play button.</summary>
internal static class NitroNightsBanner
{
    public static Texture Paint()
    {
        var canvas = new PictureCanvas("nitro-nights-banner", 640, 100);
        canvas.LinearGradient(0f, (0f, Color.FromHex("#1B0B3A")), (0.55f, Color.FromHex("#4A0E6B")), (1f, Color.FromHex("#C2185B")));
        for (var i = 0; i < 9; i++)
        {
            var x = 40f + i * 74f;
            // Each streak starts below the 100-high canvas and ends above it, so its ends never
            // show. Widths cycle through 2, 3 and 4.
            canvas.Line(new Vector2(x, 104), new Vector2(x + 60, -4), 2f + i % 3, Color.White.WithAlpha(0.07f));
        }
        // Dividing by 2 puts the three chevrons at 0, 0.5 and 1 of the blend.
        for (var i = 0; i < 3; i++)
            canvas.Chevron(52f + i * 26f, 50f, 24f, 11f, Color.Lerp(Color.FromHex("#FFE066"), Color.FromHex("#FF7A1A"), i / 2f));
        canvas.GlowingText("NITRO NIGHTS", 318f, 50f, 5.6f, Color.White, Color.FromHex("#FF4FD8"));
        canvas.Pill(532f, 30f, 92f, 40f, Color.FromHex("#FFC83D"), "PLAY", 3.2f, Color.FromHex("#2A0E45"));
        return canvas.Texture;
    }
}
