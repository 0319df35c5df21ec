namespace Zarvo.Platform.Ads;

/// <summary>The reward of a rewarded ad watched to its end, as the unit is set up at the network.</summary>
public sealed record AdReward(string Label, int Amount);
