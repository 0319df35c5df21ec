namespace Zarvo.Platform.Storage;

public enum StorageError
{
    ObjectNotFound,
    DownloadSizeExceeded,
}
