using Zarvo.Platform.Storage;

namespace Zarvo.Quarn.Storage;

public static partial class StorageHelper
{
    /// <summary>How one file's download went; the reference is set only on success.</summary>
    public sealed record DownloadResult((string Key, string StoragePath) Data, bool Success, IStorageReference? StorageRef);
}
