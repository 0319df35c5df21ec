using Zarvo.Engine.Device;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn;

/// <summary>
/// The engine's device services as the Quarn layer's static helpers reach them: the string tables read their
/// resources here and <see cref="Core.UserPrefs"/> its stored preferences. The host attaches the world's
/// <see cref="DeviceServices"/> once at start-up, before the first screen is built; a table or preference read
/// before that is a wiring fault and throws.
/// </summary>
public static class QuarnDevice
{
    private static readonly List<BundledStrings> s_tables = new();
    private static volatile DeviceServices? _services;
    private static volatile Func<string>? _deviceLanguageCode;

    /// <summary>
    /// Attaches <paramref name="services"/> (null detaches) and the device language the string tables lay over
    /// English ("en" when none is given). Every table loaded so far is dropped, so the next lookup reads the
    /// attached resources.
    /// </summary>
    public static void Attach(DeviceServices? services, Func<string>? deviceLanguageCode = null)
    {
        _services = services;
        _deviceLanguageCode = deviceLanguageCode;
        lock (s_tables)
        {
            foreach (var table in s_tables) table.Unload();
        }
    }

    /// <summary>The string table of <paramref name="project"/> and <paramref name="component"/> in the attached resources.</summary>
    public static BundledStrings Strings(string project, string component)
    {
        var table = new BundledStrings(project, component, LoadText, DeviceLanguageCode);
        lock (s_tables) s_tables.Add(table);
        return table;
    }

    public static DeviceServices Services =>
        _services ?? throw new InvalidOperationException(
            "The Quarn layer has no device services; the host attaches them with QuarnDevice.Attach at start-up.");

    /// <summary>The text resource at <paramref name="path"/>, or null when none ships.</summary>
    internal static string? LoadText(string path) => Services.Resources.Load<TextAsset>(path)?.Text;

    /// <summary>The image resource at <paramref name="path"/>, or null when there is none.</summary>
    internal static Sprite? LoadSprite(string path) => Services.Resources.Load<Sprite>(path);

    internal static string DeviceLanguageCode() => _deviceLanguageCode?.Invoke() ?? LanguageCodes.English;
}
