using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// Opens realtime database instances by address, one per address, all kept in the same store file.
/// Every instance persists its data; there is no mode without it.
/// </summary>
public sealed class RealtimeDatabaseHost
{
    private readonly PlatformStore _store;
    private readonly SynchronizationContext _mainThread;
    private readonly Dictionary<string, LocalRealtimeDatabase> _instances = new(StringComparer.Ordinal);

    /// <param name="store">The opened store.</param>
    /// <param name="mainThread">Where listeners are called.</param>
    /// <param name="defaultUrl">The address of the default instance.</param>
    public RealtimeDatabaseHost(PlatformStore store, SynchronizationContext mainThread, string defaultUrl)
    {
        _store = store;
        _mainThread = mainThread;
        DefaultInstance = GetInstance(defaultUrl);
    }

    public LocalRealtimeDatabase DefaultInstance { get; }

    /// <summary>The instance at an address; the same object for every call with that address.</summary>
    /// <exception cref="ArgumentException">The address is not an absolute URI.</exception>
    public LocalRealtimeDatabase GetInstance(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new ArgumentException($"'{url}' is not an absolute database address.", nameof(url));
        var key = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        lock (_instances)
        {
            if (!_instances.TryGetValue(key, out var instance))
            {
                instance = new LocalRealtimeDatabase(url, new RealtimeTree(key, _store, _mainThread));
                _instances[key] = instance;
            }
            return instance;
        }
    }
}
