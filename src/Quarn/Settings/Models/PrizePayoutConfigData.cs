using Zarvo.Quarn.Account;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Settings.Models;

/// <summary>Whether prize payouts are open, and what to tell the player while they are not.</summary>
public sealed class PrizePayoutConfigData
{
    private const string Missing = "<null>";

    /// <summary>Payouts closed, with no description.</summary>
    public PrizePayoutConfigData()
    {
    }

    /// <exception cref="FormatException">A value of the wrong shape: a non-boolean switch, a description or translation that is no object.</exception>
    public PrizePayoutConfigData(DataObject data)
    {
        PayoutsOnline = data.OptionalBoolean("online") ?? false;
        var description = data.ChildOrEmpty("offlineDesc");
        var translations = description.ChildOrEmpty("translations");
        // Read first, so that its absence is reported even when a translation is used.
        var message = description.StringOrReport("message", Missing);
        var translated = translations.OptionalChild(UtilityPlugin.DeviceLanguageCode())?.StringOrReport("message", Missing);
        OfflineDescription = string.IsNullOrEmpty(translated) ? message : translated;
    }

    public bool PayoutsOnline { get; }

    public string? OfflineDescription { get; }
}
