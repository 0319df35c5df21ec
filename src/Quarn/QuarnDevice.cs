using Zarvo.Engine.Device;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn;

/// <summary>
/// The engine's device services as the Quarn layer's static helpers reach them: the string tables read their
/// resources here and <see cref="Core.UserPrefs"/> its stored preferences. They are the attached platform's
/// (<see cref="QuarnAttachment"/>); a table or preference read without one is a wiring fault and throws.
/// </summary>
public static class QuarnDevice
{
    /// <summary>
    /// The string table of <paramref name="project"/> and <paramref name="component"/> in the attached resources,
    /// loaded once for each attachment.
    /// </summary>
    public static BundledStrings Strings(string project, string component) =>
        new(project, component, LoadText, DeviceLanguageCode, () => QuarnAttachment.Current);

    public static DeviceServices Services =>
        QuarnAttachment.Current?.Platform.Device ?? throw new InvalidOperationException(
            "The Quarn layer has no device services; the host attaches a platform with them at start-up.");

    /// <summary>The text resource at <paramref name="path"/>, or null when none ships.</summary>
    internal static string? LoadText(string path) => Services.Resources.Load<TextAsset>(path)?.Text;

    /// <summary>The image resource at <paramref name="path"/>, or null when there is none.</summary>
    internal static Sprite? LoadSprite(string path) => Services.Resources.Load<Sprite>(path);

    internal static string DeviceLanguageCode() => QuarnAttachment.Current?.Platform.DeviceLanguageCode?.Invoke() ?? LanguageCodes.English;
}
