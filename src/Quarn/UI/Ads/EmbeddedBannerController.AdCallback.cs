/*
 * Carries the picked banner creative to subscribed views; null hides the strip.
 */
using Zarvo.Quarn.Ads;

namespace Zarvo.Quarn.UI.Ads;

public sealed partial class EmbeddedBannerController
{
    public delegate void AdCallback(MediaAsset? mediaAsset);
}
