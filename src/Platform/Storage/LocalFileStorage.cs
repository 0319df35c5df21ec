namespace Zarvo.Platform.Storage;

/// <summary>
/// File storage from a folder: each bucket is a subfolder, each file a file under it. Links are followed only while
/// they stay inside the folder.
/// </summary>
public sealed class LocalFileStorage : IFileStorage
{
    private readonly string _rootFolder;

    public LocalFileStorage(string rootFolder)
    {
        _rootFolder = Path.GetFullPath(rootFolder);
    }

    public IStorageReference GetRootReference(string bucket)
    {
        ArgumentNullException.ThrowIfNull(bucket);
        var name = bucket.StartsWith("gs://", StringComparison.Ordinal) ? bucket[5..].TrimEnd('/') : bucket;
        return new LocalStorageReference(_rootFolder, Path.Combine(_rootFolder, StoragePath.CheckSegment(name, bucket)), []);
    }
}
