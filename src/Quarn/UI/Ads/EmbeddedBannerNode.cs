using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Ads;

/// <summary>A house-ad strip of the usual 320 by 50, on a soft shadow with a faint rim; built hidden, shown by its view once a creative is in.</summary>
public sealed class EmbeddedBannerNode : UiNode
{
    public static readonly Vector2 Size = new(320, 50);

    private const float Radius = 6f;

    public EmbeddedBannerNode() : base("Embedded banner")
    {
        var banner = new EmbeddedBanner();
        var tap = new Button();
        tap.OnClick.AddListener(banner.BannerTapped);
        var image = new ImageNode("Banner image", null, Swatch.White) { Components = { tap } };
        image.Image.DrawWithoutSprite = false;
        Children.Add(Chrome.Shadow(Radius, 10, 4, Swatch.Black.WithAlpha(0.55f)));
        Children.Add(image);
        Children.Add(Chrome.Rim(Radius, 1f, Swatch.WhiteTransparent20));
        banner.bannerImage = image.Image;
        Components.Add(banner);
        View = banner;
        Active = false;
    }

    public EmbeddedBanner View { get; }
}
