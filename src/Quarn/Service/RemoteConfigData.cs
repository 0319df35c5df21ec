namespace Zarvo.Quarn.Service;

/// <summary>The in-app defaults of the remote configuration and its key names.</summary>
public static partial class RemoteConfigData
{
    /// <summary>A new map on every call: the service keeps what it is given.</summary>
    public static Dictionary<string, object> CreateDefaults() => new(StringComparer.Ordinal)
    {
        [Keys.AllowAnonymous] = true,
    };
}
