/*
 * Pairs a key with its last access so that DataToPurge can sort by recency.
 */
namespace Zarvo.Quarn.Storage;

public sealed partial class StorageCache
{
    public readonly record struct PurgeData(string Key, DateTime LastAccessedTime);
}
