using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The support actions the arcade's panels share: copying the version or the user id, a help e-mail to the maker's
/// support address, and the maker's privacy and community pages. Links go through the device's safe URL opener;
/// whether one opened is neither tested nor reported. Main thread only.
/// </summary>
public static class SupportUtility
{
    public const string ShowPrivacyEvent = "show_privacy";

    public static void CopyVersionNumber() => QuarnDevice.Services.Clipboard.SetText(VersionNumber);

    public static void CopyUserId(UserData userData) => QuarnDevice.Services.Clipboard.SetText(ShownUserId(userData));

    /// <summary>The user id while signed in, else "": what the panels show and copy.</summary>
    public static string ShownUserId(UserData userData) => userData.IsSignedIn ? userData.UserId : string.Empty;

    /// <summary>What the help e-mail says of the player: the user id of an anonymous player, else the handle.</summary>
    public static string HelpEmailPlayerData(UserData userData, string zarvoId) =>
        userData.IsAnonymous ? "my User ID is: " + userData.UserId : "my ZARVO ID is: " + zarvoId;

    public static void SendHelpEmail(QuarnConfig config, string playerData) =>
        Open(HelpEmailLink(Links.SupportEmail, config.gameName, VersionNumber, playerData));

    public static void OpenPrivacyPolicy()
    {
        QuarnAnalytics.LogEvent(ShowPrivacyEvent);
        Open(Links.PrivacyPageUrl);
    }

    /// <summary>The chat of the device's language.</summary>
    public static void OpenTelegram() => Open(TelegramChat(Links, UtilityPlugin.DeviceLanguageCode()));

    public static void OpenDiscord() => Open(Links.DiscordInviteUrl);

    public static void OpenTwitter() => Open(Links.TwitterPageUrl);

    public static void OpenFacebook() => Open(Links.FacebookPageUrl);

    /// <summary>
    /// The mail link with its subject and body escaped as URI data (everything outside RFC 3986's unreserved
    /// characters percent-encoded in UTF-8), so a game name with an ampersand cannot add a query key.
    /// </summary>
    public static string HelpEmailLink(string address, string gameName, string version, string playerData)
    {
        var subject = "Support request from " + gameName + " [Android]";
        var body = "Hi Team ZARVO,\n\nI need help with " + gameName + " [" + version + "], " + playerData + ".";
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    /// <summary>Codes compare exactly: "pl", "en" and none get the general chat.</summary>
    public static string TelegramChat(SupportLinks links, string? languageCode) => languageCode switch
    {
        LanguageCodes.Spanish => links.TelegramSpanishUrl,
        LanguageCodes.Portuguese => links.TelegramPortugueseUrl,
        LanguageCodes.Filipino => links.TelegramFilipinoUrl,
        LanguageCodes.Farsi_fa or LanguageCodes.Farsi_fas => links.TelegramFarsiUrl,
        _ => links.TelegramGeneralUrl,
    };

    private static string VersionNumber => QuarnDevice.Services.Application.Version;

    private static SupportLinks Links => SupportLinks.Load(QuarnDevice.Services.Resources);

    private static void Open(string url) => QuarnDevice.Services.UrlOpener.Open(url);
}
