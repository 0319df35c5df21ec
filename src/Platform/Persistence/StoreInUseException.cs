namespace Zarvo.Platform.Persistence;

/// <summary>Another process (or another store in this one) holds the store's lock; the store was not opened.</summary>
public sealed class StoreInUseException : Exception
{
    public StoreInUseException(string lockPath, Exception inner)
        : base($"The store's lock {lockPath} is held by another process: {inner.Message}", inner)
    {
        LockPath = lockPath;
    }

    public string LockPath { get; }
}
