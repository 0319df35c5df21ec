using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>The layers under a kit widget's content: a soft shadow, a rounded face and a thin rim.</summary>
internal static class Chrome
{
    public static ImageNode Shadow(float radius, float blur, float drop, Color color) =>
        new ImageNode("Shadow", KitSprites.Shadow(radius, blur), color) { RaycastTarget = false }
            .Fill(new UiPadding(-blur, -blur, -blur + drop, -blur - drop));

    public static ImageNode Face(float radius, Color color) => new("Face", KitSprites.Rounded(radius), color);

    public static ImageNode Rim(float radius, float thickness, Color color) =>
        new("Rim", KitSprites.Outline(radius, thickness), color) { RaycastTarget = false };

    /// <summary>A panel's layers: a deep soft shadow, the face and a faint rim.</summary>
    public static UiNode[] Card(float radius, Color face) =>
    [
        Shadow(radius, 18, 6, Swatch.Black.WithAlpha(0.6f)),
        Face(radius, face),
        Rim(radius, 1.5f, Swatch.WhiteTransparent10),
    ];
}
