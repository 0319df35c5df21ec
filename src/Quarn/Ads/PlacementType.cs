/*
 * Names the creative types; MediaNetworkControl matches a placement's type exactly, case included.
 */
namespace Zarvo.Quarn.Ads;

public static class PlacementType
{
    public const string Banner = "banner";
    public const string Interstitial = "interstitial";
    public const string Billboard = "billboard";
}
