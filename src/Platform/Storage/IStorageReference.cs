namespace Zarvo.Platform.Storage;

/// <summary>A file (or folder) of a bucket. Failures fault the tasks with a <see cref="StorageException"/>.</summary>
public interface IStorageReference
{
    /// <summary>The slash path inside the bucket; "" for the root.</summary>
    string Path { get; }

    /// <summary>The last segment of the path.</summary>
    string Name { get; }

    /// <exception cref="ArgumentException">A segment is empty, "." or "..", or not a plain file name.</exception>
    IStorageReference Child(string path);

    Task<Uri> GetDownloadUrlAsync();

    /// <summary>The file's bytes; a file larger than <paramref name="maxDownloadSizeBytes"/> fails the download.</summary>
    Task<byte[]> GetBytesAsync(long maxDownloadSizeBytes);

    Task<StorageMetadata> GetMetadataAsync();
}
