using Zarvo.Engine.Device;

namespace Zarvo.Platform.Persistence;

/// <summary>
/// The exclusive OS lock on a lock file beside the store, held while the store is open. Two writers on one file
/// each write parents from their own stale view and delete the other's writes, so a second one never opens it.
/// The OS drops the lock when the process dies, so a crash leaves nothing to clean up.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private readonly FileStream _file;

    private StoreLock(FileStream file)
    {
        _file = file;
    }

    /// <exception cref="StoreInUseException">The lock is held elsewhere.</exception>
    public static StoreLock Acquire(string storeFile)
    {
        var path = storeFile + ".lock";
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows, both per open file.
            return new StoreLock(PrivateFiles.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException))
        {
            throw new StoreInUseException(path, e);
        }
    }

    // The file stays: deleting it would let a third process lock a new file while the second waits on the old one.
    public void Dispose() => _file.Dispose();
}
