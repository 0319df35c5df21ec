using Zarvo.Engine.Device;
using Zarvo.Engine.Rendering;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.Utility;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The bridge to the device's utility plugin: the device language and whether an installed application opens a
/// URL. The plugin is the attached platform's; without one (a build without the Android branch, or none attached)
/// it answers "en" and "nothing". Main thread only.
/// </summary>
public static class UtilityPlugin
{
    internal static IDeviceUtilityPlugin? Plugin => BuildTarget.IsAndroid ? QuarnAttachment.Current?.Platform.UtilityPlugin : null;

    public static string DeviceLanguageCode() => Plugin?.GetDeviceLanguageCode() ?? LanguageCodes.English;

    public static AndroidAppIntent HasIntent(string appIntentUrl, bool isProduction)
    {
        var intent = new AndroidAppIntent();
        if (Plugin is not { } plugin) return intent;
        try
        {
            var (hasIntent, availableIntents) = plugin.HasAppIntent(appIntentUrl, isProduction);
            // The address can carry a wallet link; only its shape reaches the log.
            ZLog.Info($"HasIntent is {(hasIntent ? "True" : "False")} for url {UrlMask.ForLog(appIntentUrl)}");
            intent.HasAppIntent = hasIntent;
            intent.DeviceApps = new List<DeviceIntentApp>();
            if (availableIntents is not null) intent.DeviceApps.AddRange(availableIntents);
        }
        catch (Exception e)
        {
            ZLog.Error("Exception getting Android intent: " + e.Message);
        }
        return intent;
    }

    public static bool CanOpenUrl(string openUrl) => Plugin is not null && HasIntent(openUrl, true).HasAppIntent;

    public static bool HasLightningWallet() => CanOpenUrl("lightning:");

    /// <summary>What the plugin said about a URL: whether some application opens it, and which.</summary>
    public sealed class AndroidAppIntent
    {
        public bool HasAppIntent { get; set; }

        /// <summary>None until the plugin answered.</summary>
        public List<DeviceIntentApp>? DeviceApps { get; set; }
    }

    /// <summary>An application that opens a URL; its icon when the device gave one.</summary>
    public readonly record struct DeviceIntentApp(string AppName, Texture? AppIcon);
}
