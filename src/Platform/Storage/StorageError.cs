namespace Zarvo.Platform.Storage;

public enum StorageError
{
    ObjectNotFound,
    DownloadSizeExceeded,

    /// <summary>The path leads where the storage may not hand out files.</summary>
    Unauthorized,
}
