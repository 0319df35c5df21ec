using System.Text.Json;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Text;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Device;

/// <summary>
/// The device's stored preferences: typed values by key, kept in one JSON file in the data folder. Every change is
/// written at once, atomically (a temporary file flushed to disk, then renamed over the old one), so a kill at any
/// moment leaves the old or the new file. A file that cannot be read is moved aside and the store starts empty.
/// The setters refuse what the file could not give back (a float that is not finite, text with a lone surrogate),
/// so a save never meets a value it cannot write. Main thread only.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private const string IntsMember = "ints";
    private const string FloatsMember = "floats";
    private const string StringsMember = "strings";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly DataFolder _folder;
    private readonly EngineLog _log;
    private readonly IClock _clock;
    private bool _dirty;

    public Preferences(DataFolder folder, EngineLog log, IClock? clock = null)
    {
        _folder = folder;
        _log = log;
        _clock = clock ?? new SystemClock();
        Load();
    }

    public string FilePath => _folder.File(FileName);

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>The integer stored under <paramref name="key"/>; the default when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var value) ? value : defaultValue;

    /// <exception cref="ArgumentException">The key holds a lone surrogate.</exception>
    public void SetInt(string key, int value)
    {
        CheckText(key, nameof(key));
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        RemoveKey(key);
        _ints[key] = value;
        Changed();
    }

    /// <exception cref="ArgumentException">The key holds a lone surrogate, or the value is not finite (JSON has no form for it).</exception>
    public void SetFloat(string key, float value)
    {
        CheckText(key, nameof(key));
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A stored float is a finite number.");
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        RemoveKey(key);
        _floats[key] = value;
        Changed();
    }

    /// <exception cref="ArgumentException">The key or the value holds a lone surrogate.</exception>
    public void SetString(string key, string value)
    {
        CheckText(key, nameof(key));
        CheckText(value, nameof(value));
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        RemoveKey(key);
        _strings[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (RemoveKey(key)) Changed();
    }

    /// <summary>Writes what a failed write left unsaved; changes are otherwise written as they happen.</summary>
    public void Save()
    {
        if (!_dirty) return;
        try
        {
            Write();
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and dirty; the next change or Save tries again.
            _log.Warning($"Could not save the preferences to {FilePath}: {e.Message}");
        }
    }

    private void Changed()
    {
        _dirty = true;
        Save();
    }

    // The file is UTF-8, where a lone surrogate reads back as U+FFFD: a value would change and two keys become one.
    private static void CheckText(string text, string parameter)
    {
        ArgumentNullException.ThrowIfNull(text, parameter);
        if (WellFormedText.Problem(text) is { } problem) throw new ArgumentException($"A stored preference cannot hold {problem}.", parameter);
    }

    private bool RemoveKey(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private void Write()
    {
        _folder.EnsureExists();
        var temporary = FilePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteStartObject(IntsMember);
                foreach (var (key, value) in _ints) writer.WriteNumber(key, value);
                writer.WriteEndObject();
                writer.WriteStartObject(FloatsMember);
                foreach (var (key, value) in _floats) writer.WriteNumber(key, value);
                writer.WriteEndObject();
                writer.WriteStartObject(StringsMember);
                foreach (var (key, value) in _strings) writer.WriteString(key, value);
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, FilePath, overwrite: true);
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not read the preferences at {FilePath}: {e.Message}; starting with none.");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            MoveAside(e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The root is not an object.");
        foreach (var member in root.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{member.Name}' is not an object.");
            foreach (var entry in member.Value.EnumerateObject())
            {
                switch (member.Name)
                {
                    case IntsMember: _ints[entry.Name] = entry.Value.GetInt32(); break;
                    case FloatsMember: _floats[entry.Name] = FiniteSingle(entry); break;
                    case StringsMember: _strings[entry.Name] = entry.Value.GetString() ?? throw new FormatException($"'{entry.Name}' is null."); break;
                    default: throw new FormatException($"Unknown section '{member.Name}'.");
                }
            }
        }
    }

    // A number beyond the float range reads as an infinity, which no later save could write.
    private static float FiniteSingle(JsonProperty entry)
    {
        var value = entry.Value.GetSingle();
        return float.IsFinite(value) ? value : throw new FormatException($"'{entry.Name}' is not a finite float.");
    }

    private void MoveAside(string reason)
    {
        var aside = FilePath + ".unreadable-" + _clock.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            _log.Warning($"The preferences at {FilePath} could not be read ({reason}); moved to {aside}, starting with none.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preferences at {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); starting with none.");
        }
    }
}
