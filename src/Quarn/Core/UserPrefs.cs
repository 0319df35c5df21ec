using Zarvo.Engine.Device;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The Quarn layer's device-local settings over the device's stored preferences (see <see cref="QuarnDevice"/>).
/// Holds nothing itself: every read goes to the store, and a missing key reads as false or the empty text.
/// </summary>
public sealed class UserPrefs
{
    public const string CloudMessagingAskedKey = "cloudMessagingAsked";
    public const string CloudMessagingEnabledKey = "cloudMessagingEnabled";
    public const string LastSentFcmTokenKey = "lastSentFCMToken";
    public const string LastSentFcmTokenUserIdKey = "lastSentFCMTokenUserId";
    public const string PrivacyPolicyAskedKey = "privacyPolicyAsked";
    public const string HasConsentToShowPersonalizedAdsKey = "hasConsentToShowPersonalizedAds";
    public const string LightningWalletWarningKey = "lightningWalletWarning";

    public bool CloudMessagingAsked
    {
        get => GetBool(CloudMessagingAskedKey) ?? false;
        set => SetBool(CloudMessagingAskedKey, value);
    }

    public bool CloudMessagingEnabled
    {
        get => GetBool(CloudMessagingEnabledKey) ?? false;
        set => SetBool(CloudMessagingEnabledKey, value);
    }

    public string LastSentFcmToken
    {
        get => GetString(LastSentFcmTokenKey) ?? "";
        set => SetString(LastSentFcmTokenKey, value);
    }

    /// <summary>The account <see cref="LastSentFcmToken"/> was sent for: a token is the device's, an upload the account's.</summary>
    public string LastSentFcmTokenUserId
    {
        get => GetString(LastSentFcmTokenUserIdKey) ?? "";
        set => SetString(LastSentFcmTokenUserIdKey, value);
    }

    public bool PrivacyPolicyAsked
    {
        get => GetBool(PrivacyPolicyAskedKey) ?? false;
        set => SetBool(PrivacyPolicyAskedKey, value);
    }

    public bool HasConsentToShowPersonalizedAds
    {
        get => GetBool(HasConsentToShowPersonalizedAdsKey) ?? false;
        set => SetBool(HasConsentToShowPersonalizedAdsKey, value);
    }

    public bool HasDisplayedLightningWalletWarning
    {
        get => GetBool(LightningWalletWarningKey) ?? false;
        set => SetBool(LightningWalletWarningKey, value);
    }

    /// <summary>None when the key is missing; otherwise whether the stored integer is not 0.</summary>
    public static bool? GetBool(string key) => Store.HasKey(key) ? Store.GetInt(key) != 0 : null;

    /// <summary>Stores the integer 1 for true and 0 for false.</summary>
    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static string? GetString(string key) => Store.HasKey(key) ? Store.GetString(key) : null;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    private static Preferences Store => QuarnDevice.Services.Preferences;
}
