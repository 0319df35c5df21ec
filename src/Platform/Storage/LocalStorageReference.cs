using System.Security.Cryptography;

namespace Zarvo.Platform.Storage;

internal sealed class LocalStorageReference : IStorageReference
{
    private readonly string _bucketFolder;
    private readonly string[] _segments;

    public LocalStorageReference(string bucketFolder, string[] segments)
    {
        _bucketFolder = bucketFolder;
        _segments = segments;
        Path = string.Join('/', segments);
    }

    public string Path { get; }

    public string Name => _segments.Length == 0 ? "" : _segments[^1];

    private string FilePath => System.IO.Path.Combine([_bucketFolder, .. _segments]);

    public IStorageReference Child(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var added = path.Split('/');
        foreach (var segment in added) StoragePath.CheckSegment(segment, path);
        return new LocalStorageReference(_bucketFolder, [.. _segments, .. added]);
    }

    public Task<Uri> GetDownloadUrlAsync() => Task.Run(() =>
    {
        RequireFile();
        return new Uri(FilePath);
    });

    public Task<byte[]> GetBytesAsync(long maxDownloadSizeBytes) => Task.Run(async () =>
    {
        var file = RequireFile();
        if (file.Length > maxDownloadSizeBytes)
            throw new StorageException(StorageError.DownloadSizeExceeded,
                $"'{Path}' has {file.Length} bytes, more than the limit of {maxDownloadSizeBytes}.");
        return await File.ReadAllBytesAsync(file.FullName).ConfigureAwait(false);
    });

    public Task<StorageMetadata> GetMetadataAsync() => Task.Run(async () =>
    {
        var file = RequireFile();
        await using var stream = file.OpenRead();
        var hash = await MD5.HashDataAsync(stream).ConfigureAwait(false);
        return new StorageMetadata(Path, file.Length, Convert.ToBase64String(hash), file.LastWriteTimeUtc);
    });

    private FileInfo RequireFile()
    {
        var file = new FileInfo(FilePath);
        if (_segments.Length == 0 || !file.Exists) throw new StorageException(StorageError.ObjectNotFound, $"No file at '{Path}'.");
        return file;
    }
}
