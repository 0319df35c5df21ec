/*
 * Represents one location in a bucket folder as an immutable list of path segments; creating it or
 * a child touches no disk. The download, byte and metadata calls all go through RequireFile first,
 * which resolves links, checks the result against the storage folder and confirms that the file
 * exists. They run inside Task.Run, so its exceptions fault the returned task instead of reaching
 * the caller directly.
 */
using System.Security.Cryptography;

namespace Zarvo.Platform.Storage;

internal sealed class LocalStorageReference : IStorageReference
{
    private readonly string _rootFolder;
    private readonly string _bucketFolder;
    private readonly string[] _segments;

    public LocalStorageReference(string rootFolder, string bucketFolder, string[] segments)
    {
        _rootFolder = rootFolder;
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
        // Checks each piece, so "a//b" is refused for its empty middle segment.
        foreach (var segment in added) StoragePath.CheckSegment(segment, path);
        return new LocalStorageReference(_rootFolder, _bucketFolder, [.. _segments, .. added]);
    }

    public Task<Uri> GetDownloadUrlAsync() => Task.Run(() => new Uri(RequireFile().FullName));

    public Task<byte[]> GetBytesAsync(long maxDownloadSizeBytes) => Task.Run(async () =>
    {
        var file = RequireFile();
        // Compared before reading, so an oversized file is not loaded; a file of exactly the limit
        // passes.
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

    // The file where its links lead, read from there, so a link cannot hand out a file from outside the storage folder.
    private FileInfo RequireFile()
    {
        // Without segments the path is the bucket folder itself, not a file.
        if (_segments.Length == 0) throw new StorageException(StorageError.ObjectNotFound, $"No file at '{Path}'.");
        var target = RealPath.Of(FilePath);
        // The root is resolved too, since it may itself sit behind a link. The closing separator
        // keeps out siblings sharing its prefix: "/data/files2/a" does not start with
        // "/data/files/".
        var root = System.IO.Path.TrimEndingDirectorySeparator(RealPath.Of(_rootFolder)) + System.IO.Path.DirectorySeparatorChar;
        if (!target.StartsWith(root, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
            throw new StorageException(StorageError.Unauthorized, $"'{Path}' leads outside the storage folder.");
        var file = new FileInfo(target);
        if (!file.Exists) throw new StorageException(StorageError.ObjectNotFound, $"No file at '{Path}'.");
        return file;
    }
}
