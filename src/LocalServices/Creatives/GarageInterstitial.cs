/*
 * Paints a 540 by 960 picture from back to front on a new canvas at each call. Sky and sun come
 * first, PaintGrid then lays the neon ground, and the road, its dashes, the texts and the button
 * go over it. Sun, grid and road share Horizon, while the other positions are fixed numbers.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.LocalServices.Creatives;

/// <summary>A full-screen sunset over a neon grid road, with the garage's slogan and a drive button.</summary>
internal static class GarageInterstitial
{
    /// <summary>
    /// The gradient does not follow this value: its sharp change at 0.625 of 960 is also 600, so
    /// both must move together.
    /// </summary>
    private const float Horizon = 600f;

    public static Texture Paint()
    {
        var canvas = new PictureCanvas("garage-interstitial", 540, 960);
        canvas.LinearGradient(90f, (0f, Color.FromHex("#070322")), (0.4f, Color.FromHex("#2E0B55")), (0.62f, Color.FromHex("#A3206E")),
            (0.625f, Color.FromHex("#1A0833")), (1f, Color.FromHex("#0B0418")));
        canvas.Circle(270f, 470f, 195f, Color.FromHex("#FF4F9A").WithAlpha(0.35f), 60f);
        canvas.StripedSun(270f, 470f, 165f, Horizon, Color.FromHex("#FFE66E"), Color.FromHex("#FF3D7F"));
        PaintGrid(canvas);
        // Painted after the grid to cover its lines; the road widens from 28 at the horizon to 320
        // at the bottom.
        canvas.Polygon(Color.FromHex("#120622"), new(256f, Horizon), new(284f, Horizon), new(430f, 960f), new(110f, 960f));
        for (var i = 0; i < 6; i++)
        {
            // Dashes grow and part as they come nearer.
            var near = i / 5f;
            // Squaring widens the gaps towards the viewer: the tops fall at 620, 632, 668, 728,
            // 812 and 920.
            var top = Horizon + 20f + near * near * 300f;
            var length = 8f + near * 40f;
            var half = 1.5f + near * 5f;
            canvas.Polygon(Color.FromHex("#FFC83D"), new(270f - half, top), new(270f + half, top), new(270f + half * 1.2f, top + length), new(270f - half * 1.2f, top + length));
        }
        canvas.GlowingText("NEW CARS", 270f, 150f, 10f, Color.White, Color.FromHex("#44E6FF"));
        canvas.GlowingText("IN THE GARAGE", 270f, 250f, 5.5f, Color.FromHex("#FFC83D"), Color.FromHex("#FF7A1A"));
        canvas.Pill(135f, 846f, 270f, 68f, Color.FromHex("#FFC83D"), "DRIVE NOW", 4.2f, Color.FromHex("#2A0E45"));
        return canvas.Texture;
    }

    private static void PaintGrid(PictureCanvas canvas)
    {
        var line = Color.FromHex("#FF3DBE");
        for (var i = 0; i < 9; i++)
        {
            // The square spreads the rows with nearness: 606, 610.5, 624 and so on to 894.
            var y = Horizon + 6f + i * i * 4.5f;
            canvas.Line(new Vector2(0f, y), new Vector2(540f, y), 1.5f + i * 0.25f, line.WithAlpha(0.75f));
        }
        // Lines fan out from 12 apart at the horizon to 110 apart at the bottom. The outermost end
        // at -500 and 1040, past both edges, so the grid fills the lower corners.
        for (var i = -7; i <= 7; i++)
            canvas.Line(new Vector2(270f + i * 12f, Horizon), new Vector2(270f + i * 110f, 960f), 2f, line.WithAlpha(0.55f));
    }
}
