using Zarvo.Quarn.Core;
using Zarvo.Quarn.Utility;

namespace Zarvo.Quarn.Tests;

/// <summary>A utility plugin with a set language and a set of URL schemes that installed apps open, attached for one test.</summary>
public sealed class DevicePlugin : IDeviceUtilityPlugin, IDisposable
{
    public DevicePlugin(string language = "en")
    {
        Language = language;
        TestPlatform.Set(p => p with { UtilityPlugin = this });
    }

    public string Language { get; set; }

    public HashSet<string> OpenableSchemes { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string GetDeviceLanguageCode() => Language;

    public (bool HasIntent, IReadOnlyList<UtilityPlugin.DeviceIntentApp>? AvailableIntents) HasAppIntent(string url, bool isProduction) =>
        (OpenableSchemes.Contains(url.Split(':')[0]), []);

    public void ShareImage(byte[] png, string title, string message, Action<bool, string> onCompletion) => onCompletion(false, "not shared");

    public void Dispose() => TestPlatform.Set(static p => p with { UtilityPlugin = null });
}
