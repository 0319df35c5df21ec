/*
 * Tells rewarded ads, which can earn a reward, from interstitials.
 */
namespace Zarvo.Platform.Ads;

public enum AdFormat
{
    Rewarded,
    Interstitial,
}
