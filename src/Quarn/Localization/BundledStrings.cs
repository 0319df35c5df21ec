using System.Text.Json;
using System.Text.RegularExpressions;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Quarn.Localization;

/// <summary>
/// The localized string table of one project and component: English first, the device language laid over it,
/// loaded once at the first lookup (once for each attachment, when the table follows one). A key that no table holds
/// gives the key itself.
/// </summary>
public sealed partial class BundledStrings
{
    private Dictionary<string, string>? _dictionary;
    private readonly string _project;
    private readonly string _component;
    private readonly Func<string, string?> _loadTextResource;
    private readonly Func<string> _deviceLanguageCode;
    private readonly Func<QuarnAttachment?>? _attachment;
    private readonly Func<Dictionary<string, string>> _load;

    /// <param name="loadTextResource">The text resource at a path, or null when none ships.</param>
    /// <param name="deviceLanguageCode">The device language, asked once at the first lookup.</param>
    /// <param name="attachment">The attachment whose resources the table reads; each keeps the table it loaded.</param>
    public BundledStrings(string project, string component, Func<string, string?> loadTextResource, Func<string> deviceLanguageCode,
        Func<QuarnAttachment?>? attachment = null)
    {
        _project = project;
        _component = component;
        _loadTextResource = loadTextResource;
        _deviceLanguageCode = deviceLanguageCode;
        _attachment = attachment;
        _load = Load;
    }

    public string ForKey(string key)
    {
        var dictionary = _attachment?.Invoke() is { } attachment ? attachment.Keep(this, _load) : _dictionary ??= Load();
        return dictionary.TryGetValue(key, out var text) ? text : key;
    }

    internal static string ResourcePath(string project, string languageCode, string component) =>
        "Strings/" + project + "/" + languageCode + "/" + component;

    private Dictionary<string, string> Load()
    {
        var dictionary = LoadDictionary(_project, _component, LanguageCodes.English, _loadTextResource);
        var language = _deviceLanguageCode();
        // The code becomes part of a resource path: anything but a plain language code reads as English.
        if (!LanguageCode().IsMatch(language)) language = LanguageCodes.English;
        if (language != LanguageCodes.English)
        {
            foreach (var (key, text) in LoadDictionary(_project, _component, language, _loadTextResource)) dictionary[key] = text;
        }
        return dictionary;
    }

    /// <summary>The table at its resource path; empty when none ships, or (with an error line) when it is not a JSON object of strings.</summary>
    internal static Dictionary<string, string> LoadDictionary(string project, string component, string languageCode,
        Func<string, string?> loadTextResource)
    {
        var path = ResourcePath(project, languageCode, component);
        var text = loadTextResource(path);
        var dictionary = new Dictionary<string, string>();
        if (text is null) return dictionary;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The table is not a JSON object.");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String) throw new JsonException($"'{member.Name}' is not a text.");
                dictionary[member.Name] = member.Value.GetString()!;
            }
            return dictionary;
        }
        catch (JsonException)
        {
            ZLog.PlatformLog?.Write(LogKind.Error, "", "Could not load dictionary " + path);
            return new Dictionary<string, string>();
        }
    }

    [GeneratedRegex("^[a-z]{2,3}$")]
    private static partial Regex LanguageCode();
}
