/*
 * Paints a 512 by 256 billboard from back to front on a new canvas at each call: gradient, glow,
 * two lines of text, then coins.
 */
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.LocalServices.Creatives;

/// <summary>A roadside billboard in night green with a golden glow and coins: the daily draw's free tickets.</summary>
internal static class DrawBillboard
{
    public static Texture Paint()
    {
        var canvas = new PictureCanvas("draw-billboard", 512, 256);
        canvas.LinearGradient(90f, (0f, Color.FromHex("#1B4332")), (1f, Color.FromHex("#06140F")));
        canvas.Circle(256f, 110f, 150f, Color.FromHex("#FFD166").WithAlpha(0.28f), 90f);
        canvas.GlowingText("DAILY DRAW", 256f, 78f, 7f, Color.FromHex("#FFD166"), Color.FromHex("#FFB703"));
        canvas.GlowingText("FREE TICKETS", 256f, 150f, 4f, Color.White, Color.FromHex("#95D5B2"));
        // The coins mirror each other about the centre at 256: 64 and 448 are both 192 away, 112
        // and 400 both 144. Move them in pairs.
        canvas.Coin(64f, 206f, 30f);
        canvas.Coin(112f, 220f, 22f);
        canvas.Coin(448f, 206f, 30f);
        canvas.Coin(400f, 220f, 22f);
        return canvas.Texture;
    }
}
