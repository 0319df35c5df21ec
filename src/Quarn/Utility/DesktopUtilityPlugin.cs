using System.Globalization;
using Zarvo.Engine.Device;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.Utility;

/// <summary>
/// The utility plugin on a desktop: the language from the OS UI culture (one the string tables know, else "en"),
/// URL handlers from the schemes a setting adds, the game's in-process handlers and the OS scheme registry (through a
/// cache, so asking never blocks the main thread), and sharing that saves the PNG under the data folder.
/// </summary>
public sealed class DesktopUtilityPlugin : IDeviceUtilityPlugin
{
    /// <summary>Comma-separated schemes that count as handled, for schemes the OS does not register.</summary>
    public const string ExtraSchemesVariable = "ZARVO_EXTRA_URL_SCHEMES";

    public const string SharedFolder = "Shared";

    private static readonly HashSet<string> TableLanguages = new(StringComparer.Ordinal)
    {
        LanguageCodes.English, LanguageCodes.Farsi_fa, LanguageCodes.Farsi_fas, LanguageCodes.Filipino,
        LanguageCodes.Spanish, LanguageCodes.Polish, LanguageCodes.Portuguese,
    };

    private readonly DataFolder _dataFolder;
    private readonly ISchemeHandlers _schemeHandlers;
    private readonly UrlOpener? _inProcess;
    private readonly HashSet<string> _extraSchemes = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<CultureInfo> _uiCulture;
    private readonly Func<DateTime> _now;

    /// <param name="inProcess">The opener whose in-process launchers count as installed applications; null for none.</param>
    public DesktopUtilityPlugin(DataFolder dataFolder, ISchemeHandlers schemeHandlers, IEnumerable<string> extraSchemes,
        Func<CultureInfo>? uiCulture = null, Func<DateTime>? now = null, UrlOpener? inProcess = null)
    {
        _dataFolder = dataFolder;
        _schemeHandlers = schemeHandlers;
        _inProcess = inProcess;
        foreach (var scheme in extraSchemes)
            if (Uri.CheckSchemeName(scheme)) _extraSchemes.Add(scheme);
        _uiCulture = uiCulture ?? (static () => CultureInfo.CurrentUICulture);
        _now = now ?? (static () => TimeUtility.TimeNow);
    }

    /// <summary>
    /// The plugin of this machine, with the extra schemes the environment names and the device's in-process handlers.
    /// The OS is asked about <paramref name="knownSchemes"/> at once, in the background, and about every scheme seen
    /// again whenever the application comes back to the foreground.
    /// </summary>
    public static DesktopUtilityPlugin ForThisMachine(DeviceServices device, IEnumerable<string> knownSchemes,
        Func<string, string?>? environment = null)
    {
        var extra = (environment ?? Environment.GetEnvironmentVariable)(ExtraSchemesVariable) ?? string.Empty;
        var registry = new SchemeHandlerCache(new OsSchemeHandlers());
        registry.Probe(knownSchemes);
        device.Application.PauseChanged += paused =>
        {
            if (!paused) registry.Refresh();
        };
        device.Application.FocusChanged += focused =>
        {
            if (focused) registry.Refresh();
        };
        return new DesktopUtilityPlugin(device.DataFolder, registry,
            extra.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), inProcess: device.UrlOpener);
    }

    public string GetDeviceLanguageCode()
    {
        var code = _uiCulture().TwoLetterISOLanguageName.ToLowerInvariant();
        return TableLanguages.Contains(code) ? code : LanguageCodes.English;
    }

    public (bool HasIntent, IReadOnlyList<UtilityPlugin.DeviceIntentApp>? AvailableIntents) HasAppIntent(string url, bool isProduction)
    {
        var colon = url.IndexOf(':');
        var scheme = colon > 0 ? url[..colon] : string.Empty;
        if (!Uri.CheckSchemeName(scheme)) return (false, []);
        if (_extraSchemes.Contains(scheme)) return (true, []);
        if (_inProcess?.InProcessAppFor(scheme) is { } app) return (true, [new UtilityPlugin.DeviceIntentApp(app, null)]);
        var handler = _schemeHandlers.HandlerFor(scheme.ToLowerInvariant());
        return handler is null ? (false, []) : (true, [new UtilityPlugin.DeviceIntentApp(handler, null)]);
    }

    public void ShareImage(byte[] png, string title, string message, Action<bool, string> onCompletion)
    {
        var folder = Path.Combine(_dataFolder.Path, SharedFolder);
        var name = "shared-" + _now().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var target = Path.Combine(folder, name);
        // Written beside and moved into place, so the folder never holds half a picture.
        var partial = target + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(partial, png);
            File.Move(partial, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(partial)) File.Delete(partial);
            onCompletion(false, e.Message);
            return;
        }
        onCompletion(true, target);
    }
}
