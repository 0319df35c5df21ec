using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Ads;

namespace Zarvo.Quarn.UI.Ads;

/// <summary>
/// The view of a house-ad strip: it shows each creative its controller picks, keeping the picture's shape, is
/// there only while it has a picture, and opens the creative's link when tapped.
/// </summary>
public sealed class EmbeddedBanner : Component
{
    public Image? bannerImage;

    private EmbeddedBannerController? _controller;
    private MediaAsset? _mediaAsset;

    public void Setup(EmbeddedBannerController controller)
    {
        _controller = controller;
        controller.OnRefreshBannerAd += RefreshBannerAd;
    }

    public void RefreshBannerAd(MediaAsset? mediaAsset)
    {
        _mediaAsset = mediaAsset;
        var sprite = mediaAsset?.Sprite;
        if (bannerImage is { } image)
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }
        GameObject.SetActive(sprite is not null);
    }

    public void BannerTapped() => _mediaAsset?.OpenLink();

    protected override void OnDestroy()
    {
        if (_controller is not null) _controller.OnRefreshBannerAd -= RefreshBannerAd;
    }
}
