using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The arcade's backdrop, filling the screen: a deep night colour, the header picture seen through the strip at the
/// top (as wide as the screen, its top part showing), and the footer strip at the bottom that carries the tab bar.
/// </summary>
public sealed class ArcadeBackgroundNode : UiNode
{
    /// <summary>The night behind every page.</summary>
    public static readonly Color Night = Color.FromHex("#0C0A1C");

    public ArcadeBackgroundNode(Canvas canvas) : base("Arcade background")
    {
        var view = new ArcadeBackground { canvas = canvas };
        var picture = new ImageNode("Header background", null, Swatch.White) { RaycastTarget = false };
        picture.Rect.AnchorMin = new Vector2(0, 1);
        picture.Rect.AnchorMax = Vector2.One;
        picture.Rect.Pivot = new Vector2(0.5f, 1);
        picture.Rect.SizeDelta = new Vector2(0, view.headerMaskHeight);
        var fitter = new AspectRatioFitter { Mode = AspectMode.WidthControlsHeight };
        picture.Components.Add(fitter);
        var headerMask = new UiNode("Header mask")
        {
            Children =
            {
                picture,
                // Darkens the picture toward its foot, where the header's title sits.
                new ImageNode("Shade", KitSprites.VerticalFade, Night.WithAlpha(0.85f)) { RaycastTarget = false },
                new ImageNode("Edge", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Band(0, 1),
            },
        }.Band(1, view.headerMaskHeight);
        headerMask.Rect.ClipsChildren = true;
        var footer = new UiNode("Footer")
        {
            Children =
            {
                new ImageNode("Face", null, Swatch.Black90) { RaycastTarget = false },
                new ImageNode("Edge", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Band(1, 1),
            },
        }.Band(0, view.footerHeight);

        // Opaque over the whole screen: the game's scene under it is not drawn.
        Children.Add(new ImageNode("Night", null, Night) { Components = { new ScreenCover() } });
        Children.Add(headerMask);
        Children.Add(footer);
        view.headerBackground = picture.Image;
        view.headerRatioFitter = fitter;
        view.headerMaskTransform = headerMask.Rect;
        view.footerTransform = footer.Rect;
        View = view;
        Components.Add(view);
    }

    public ArcadeBackground View { get; }
}
