namespace Zarvo.Quarn.Storage;

public static partial class StorageHelper
{
    /// <param name="HasUpdated">An entry was added.</param>
    /// <param name="HasDeleted">A stale copy was removed; the next pass downloads it afresh.</param>
    public sealed record MetadataResult((string Key, string StoragePath) Data, bool HasUpdated, bool HasDeleted);
}
