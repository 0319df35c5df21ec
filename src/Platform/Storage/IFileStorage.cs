namespace Zarvo.Platform.Storage;

/// <summary>File storage of named buckets.</summary>
public interface IFileStorage
{
    /// <summary>The root of a bucket, by name (a "gs://" prefix is accepted).</summary>
    /// <exception cref="ArgumentException">The name is not a plain bucket name.</exception>
    IStorageReference GetRootReference(string bucket);
}
