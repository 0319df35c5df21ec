namespace Zarvo.Platform.Ads;

/// <summary>What the network tells about one ad with each of its callbacks.</summary>
/// <param name="Placement">The placement the ad was shown for; empty before it is shown.</param>
/// <param name="Revenue">What the impression earned, in US dollars.</param>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string Placement, string CreativeIdentifier, double Revenue);
