/*
 * Paints a 512 by 256 billboard from back to front on a new canvas at each call: gradient, faint
 * panel, two lines of text, then the chevrons.
 */
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;

namespace Zarvo.LocalServices.Creatives;

/// <summary>A roadside billboard in deep blue: the game's name in neon and a row of gate chevrons.</summary>
internal static class KelparBillboard
{
    public static Texture Paint()
    {
        var canvas = new PictureCanvas("kelpar-billboard", 512, 256);
        canvas.LinearGradient(30f, (0f, Color.FromHex("#050D24")), (0.6f, Color.FromHex("#0B3D91")), (1f, Color.FromHex("#00B4D8")));
        canvas.RoundedRect(10f, 10f, 492f, 236f, 18f, Color.White.WithAlpha(0.06f));
        canvas.GlowingText("KELPAR RUN", 256f, 82f, 7f, Color.White, Color.FromHex("#35D6FF"));
        canvas.GlowingText("GO FASTER", 256f, 156f, 4.5f, Color.FromHex("#FFD166"), Color.FromHex("#FF8C42"));
        // Seven chevrons stand 48 apart, from 118 to 406. Dividing by 6, one less than their
        // count, makes the last one reach the full end colour; change both numbers together.
        for (var i = 0; i < 7; i++)
            canvas.Chevron(118f + i * 48f, 214f, 14f, 7f, Color.Lerp(Color.FromHex("#35D6FF"), Color.FromHex("#FF4FD8"), i / 6f));
        return canvas.Texture;
    }
}
