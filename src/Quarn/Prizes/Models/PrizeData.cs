/*
 * Turns a reward document into a read-only prize, from which CloudPrizes and
 * HistoricalPrizesController build or update their rows. The constructor reads every field once,
 * so a later change to the document arrives as a new PrizeData. Nested maps are read through
 * ChildOrReport, which keeps a malformed one from failing the whole list.
 */
using Zarvo.Platform.Documents;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.Prizes.Models;

/// <summary>One won prize, read from its reward document; missing or malformed fields are reported and replaced.</summary>
public sealed class PrizeData
{
    private const string Missing = "<null>";
    private const string DefaultTitle = "Prize Draw";
    /// <summary>
    /// Stands in for an unreadable date; as an expiry it lies in the past.
    /// </summary>
    private static readonly Timestamp Epoch = new(0, 0);

    public PrizeData(DocumentPrizeDataObject document)
    {
        RewardId = document.StringOrReport("rewardId", Missing);
        Title = LocalizedTitle(ChildOrReport(document, "title"));
        CreatedAt = document.TimestampOrReport("createdAt", Epoch).ToDateTime();
        ExpiresAt = document.TimestampOrReport("expiresAt", Epoch).ToDateTime();
        // An unreadable amount counts as 0 sats.
        SatsValue = ChildOrReport(document, "payout").LongOrReport("user", 0);
        Status = document.StringOrReport("status", Missing);
    }

    /// <summary>
    /// Rows are matched for reuse, and repeated history entries dropped, by this id.
    /// </summary>
    public string RewardId { get; }

    public string Title { get; }

    public DateTime CreatedAt { get; }

    public DateTime ExpiresAt { get; }

    public long SatsValue { get; }

    public string Status { get; }

    private static string LocalizedTitle(DataObject titles)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var language in titles.Keys) texts[language] = titles.StringOrReport(language, Missing);
        // With titles in "en" and "es", a device set to "pl" gets the English one; with neither
        // its own language nor English present, DefaultTitle is used.
        return texts.GetValueOrDefault(UtilityPlugin.DeviceLanguageCode())
            ?? texts.GetValueOrDefault(LanguageCodes.English)
            ?? DefaultTitle;
    }

    // A map of the wrong shape counts as absent, so the prize is still listed.
    private static DataObject ChildOrReport(DataObject document, string key)
    {
        try
        {
            return document.ChildOrEmpty(key);
        }
        catch (FormatException e)
        {
            QuarnAnalytics.LogException(e);
            // The empty object sends the caller to its own fallbacks: DefaultTitle for the title,
            // 0 for the payout.
            return new DataObject();
        }
    }
}
