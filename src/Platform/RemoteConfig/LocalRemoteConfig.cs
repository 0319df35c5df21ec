/*
 * Keeps configuration in three dictionaries behind one lock: defaults, fetched values waiting for
 * activation, and active values. A fetch reads the file outside the lock and only parks its
 * result; activation moves that into the active slot, and lookups try the active values before the
 * defaults. Each dictionary is filled before it is published and not modified afterwards, so the
 * lock is held only for swaps, lookups and the comparison during activation.
 */
using System.Text.Json;

namespace Zarvo.Platform.RemoteConfig;

/// <summary>
/// Remote configuration served from a local JSON file: an object of keys to texts, booleans or numbers. A missing
/// file is a server with no values; a malformed one fails the fetch and keeps the values activated before.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private readonly object _gate = new();
    private readonly string _valuesFilePath;
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means nothing waits for activation. An empty dictionary is a real result, and
    /// activating it clears the active values.
    /// </summary>
    private Dictionary<string, string>? _fetched;

    public LocalRemoteConfig(string valuesFilePath)
    {
        _valuesFilePath = valuesFilePath;
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Converted in full before the swap, so an unsupported value throws to the caller directly
        // and leaves the earlier defaults in place.
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults) texts[key] = ConfigValue.TextOf(value, key);
        lock (_gate) _defaults = texts;
        return Task.CompletedTask;
    }

    /// <exception cref="InvalidDataException">The values file is not an object of plain values.</exception>
    public Task FetchAsync() => Task.Run(async () =>
    {
        // A failed read throws before the assignment, so an earlier result still waiting for
        // activation survives.
        var values = await ReadValuesAsync().ConfigureAwait(false);
        lock (_gate) _fetched = values;
    });

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null) return Task.FromResult(false);
            // The count catches removed keys, the lookup new or altered ones: with a and b active,
            // fetching only a differs by count, while fetching a and c fails on c.
            var changed = _fetched.Count != _active.Count || _fetched.Any(p => !_active.TryGetValue(p.Key, out var v) || v != p.Value);
            _active = _fetched;
            _fetched = null;
            return Task.FromResult(changed);
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ConfigValueSource.RemoteValue);
            if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ConfigValueSource.DefaultValue);
            return new ConfigValue("", ConfigValueSource.StaticValue);
        }
    }

    private async Task<Dictionary<string, string>> ReadValuesAsync()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(_valuesFilePath)) return values;
        try
        {
            await using var stream = File.OpenRead(_valuesFilePath);
            using var document = await JsonDocument.ParseAsync(stream).ConfigureAwait(false);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw Malformed("its top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Assigning through the indexer lets the last of several equal names win. Numbers
                // keep their spelling in the file, so 1.50 stays "1.50".
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => property.Value.GetRawText(),
                    _ => throw Malformed($"'{property.Name}' is not a text, boolean or number"),
                };
            }
        }
        catch (JsonException e)
        {
            // Only parser errors are wrapped here; the exceptions thrown by the checks above are
            // of another type and pass through unchanged.
            throw Malformed(e.Message);
        }
        return values;
    }

    private InvalidDataException Malformed(string reason) => new($"The remote configuration file '{_valuesFilePath}' is malformed: {reason}.");
}
