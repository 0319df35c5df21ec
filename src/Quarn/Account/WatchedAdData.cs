namespace Zarvo.Quarn.Account;

/// <summary>One watched rewarded ad; a missing or malformed field is reported and read as "&lt;null&gt;" or 0.</summary>
public sealed class WatchedAdData
{
    private const string Missing = "<null>";

    public WatchedAdData(DataObject data)
    {
        adId = data.StringOrReport(nameof(adId), Missing);
        placementId = data.StringOrReport(nameof(placementId), Missing);
        watchDate = data.LongOrReport(nameof(watchDate), 0);
    }

    public string adId { get; }

    public string placementId { get; }

    /// <summary>When it was watched, in the backend's unit.</summary>
    public long watchDate { get; }
}
