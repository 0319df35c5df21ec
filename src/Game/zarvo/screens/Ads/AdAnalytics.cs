using Zarvo.Platform.Ads;
using Zarvo.Quarn.Analytics;

namespace zarvo.screens;

/// <summary>The ads' analytics events: each impression with what it earned, and each click.</summary>
public static class AdAnalytics
{
    /// <summary>The mediation platform named in every impression; the manager sets it from its settings.</summary>
    public static string AdPlatform { get; set; } = string.Empty;

    public static void LogAdImpression(AdInfo adInfo, string adFormat) => QuarnAnalytics.LogEvent("ad_impression",
        new EventParameter("ad_platform", AdPlatform),
        new EventParameter("ad_source", adInfo.NetworkName),
        new EventParameter("ad_unit_name", adInfo.AdUnitIdentifier),
        new EventParameter("ad_format", adFormat),
        new EventParameter("currency", "USD"),
        new EventParameter("value", adInfo.Revenue));

    public static void LogAdClick(AdInfo adInfo) => QuarnAnalytics.LogEvent("ad_click", new EventParameter("placement", adInfo.Placement));
}
