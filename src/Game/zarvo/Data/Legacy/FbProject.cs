using Zarvo.Quarn;

namespace zarvo;

/// <summary>
/// The game's earlier cloud project record: its version, the application version that wrote it, the game and
/// platform, and the store's items. Read as the database delivers it; written whole or as the entries of a
/// multi-path update of what changed.
/// </summary>
public sealed class FbProject
{
    public const long ProjectVersion1 = 1;

    public const string VersionKey = "version";
    public const string LastSaveDateKey = "lastSaveDate";
    public const string ApplicationVersionKey = "applicationVersion";
    public const string GameIdKey = "gameId";
    public const string PlatformIdKey = "platformId";

    /// <summary>The key of the placeholder's one entry; see <see cref="ServerTimestamp"/>.</summary>
    public const string ServerTimestampKey = "serverTimestamp";

    private const string DefaultApplicationVersion = "0";

    private long m_version = ProjectVersion1;
    private string? m_applicationVersion = DefaultApplicationVersion;
    private string m_gameId = string.Empty;
    private string m_platformId = string.Empty;
    private FbProjectStore m_store = new();
    private bool m_isDirty = true;

    public long Version
    {
        get => m_version;
        set => Set(ref m_version, value);
    }

    public string? ApplicationVersion
    {
        get => m_applicationVersion;
        set => Set(ref m_applicationVersion, value);
    }

    public string GameId
    {
        get => m_gameId;
        set => Set(ref m_gameId, value);
    }

    public string PlatformId
    {
        get => m_platformId;
        set => Set(ref m_platformId, value);
    }

    public FbProjectStore Store
    {
        get => m_store;
        set => Set(ref m_store, value);
    }

    /// <summary>
    /// Stands for the time at which the database commits the write, so the record carries the server's clock and
    /// not the device's. A fresh copy each time: the caller may change what it is given.
    /// </summary>
    public static Dictionary<string, object?> ServerTimestamp() => new() { [ServerTimestampKey] = true };

    /// <summary>The record as stored; the game and platform are this game's, whatever the record says.</summary>
    public static FbProject CreateFromDictionary(IReadOnlyDictionary<string, object?> dictionary) => new()
    {
        Version = ParseHelper.NumberValue(VersionKey, dictionary, ProjectVersion1),
        ApplicationVersion = ParseHelper.StringValue(ApplicationVersionKey, dictionary, DefaultApplicationVersion),
        GameId = QuarnSDK.Instance.GameId,
        PlatformId = QuarnSDK.Instance.PlatformId,
        Store = FbProjectStore.CreateFromDictionary(dictionary),
    };

    /// <summary>The whole record; every item's values count as written out afterwards. Empty when it cannot be built.</summary>
    public Dictionary<string, object?> ToDictionary()
    {
        try
        {
            var items = new Dictionary<string, object?>();
            foreach (var item in m_store.StoreItems) items[item.BackendIdentifier] = item.ToDictionary();
            return new Dictionary<string, object?>
            {
                [VersionKey] = m_version,
                [LastSaveDateKey] = ServerTimestamp(),
                [ApplicationVersionKey] = m_applicationVersion,
                [GameIdKey] = m_gameId,
                [PlatformIdKey] = m_platformId,
                [FbProjectStore.StoreKey] = new Dictionary<string, object?> { [FbProjectStore.StoreItemsKey] = items },
            };
        }
        catch (Exception e)
        {
            ZLog.Error("Failed to create dictionary from project with error: " + e.Message);
            return new Dictionary<string, object?>();
        }
    }

    /// <summary>
    /// Adds what changed since it was last written out to <paramref name="target"/>, keyed by its path under
    /// <paramref name="prefix"/>, and the save date whenever the update holds anything at all.
    /// </summary>
    public void ToStaleDictionary(string prefix, IDictionary<string, object?> target)
    {
        try
        {
            if (m_isDirty)
            {
                m_isDirty = false;
                target[prefix + VersionKey] = m_version;
                target[prefix + ApplicationVersionKey] = m_applicationVersion;
                target[prefix + GameIdKey] = m_gameId;
                target[prefix + PlatformIdKey] = m_platformId;
            }
            foreach (var item in m_store.StoreItems)
                item.AddStaleEntries(prefix + FbProjectStore.StoreKey + "/" + FbProjectStore.StoreItemsKey + "/" + item.BackendIdentifier + "/", target);
            if (target.Count > 0) target[prefix + LastSaveDateKey] = ServerTimestamp();
        }
        catch (Exception e)
        {
            ZLog.Error("Failed to create stale dictionary from project with error: " + e.Message);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        m_isDirty = true;
    }
}
