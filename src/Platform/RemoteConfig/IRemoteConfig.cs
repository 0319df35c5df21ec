namespace Zarvo.Platform.RemoteConfig;

/// <summary>Remote configuration: in-app defaults, fetched values that take effect when activated, typed reads.</summary>
public interface IRemoteConfig
{
    /// <summary>Installs the defaults; values are strings, booleans or numbers.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the server's values; they take effect at <see cref="ActivateAsync"/>.</summary>
    Task FetchAsync();

    /// <summary>Makes the fetched values current; true when that changed any value.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The activated value of a key, else its default, else an empty static value.</summary>
    ConfigValue GetValue(string key);
}
