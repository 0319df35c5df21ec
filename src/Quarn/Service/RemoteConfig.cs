using System.Globalization;
using Zarvo.Platform.RemoteConfig;

namespace Zarvo.Quarn.Service;

/// <summary>
/// The front of the remote-configuration service: installs the defaults, fetches and activates once during start-up,
/// and reads typed values. It keeps no values itself; readers get the last activated values, else the defaults.
/// </summary>
public sealed class RemoteConfig
{
    private readonly IRemoteConfig _service;

    public RemoteConfig(IRemoteConfig service)
    {
        _service = service;
    }

    /// <summary>Completes at once; the start-up awaits it with its dependency checks.</summary>
    public static Task OutputInstallationToken() => Task.CompletedTask;

    /// <summary>Installs the defaults, fetches and activates. Never fails: a failure is logged and the start-up goes on.</summary>
    public async Task Fetch()
    {
        try
        {
            await _service.SetDefaultsAsync(RemoteConfigData.CreateDefaults());
            await _service.FetchAsync();
            await _service.ActivateAsync();
        }
        catch (Exception e)
        {
            ZLog.Error("Remote config fetch failed: " + e);
        }
    }

    public bool GetBool(string key) => _service.GetValue(key).BooleanValue;

    public string GetStringOrEmpty(string key) => _service.GetValue(key).StringValue;

    public long? GetLong(string key) =>
        long.TryParse(GetStringOrEmpty(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
