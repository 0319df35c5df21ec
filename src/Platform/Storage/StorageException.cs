/*
 * Adds a StorageError code to the message, so callers can branch on the cause.
 */
namespace Zarvo.Platform.Storage;

public sealed class StorageException : Exception
{
    public StorageException(StorageError error, string message) : base(message)
    {
        Error = error;
    }

    public StorageError Error { get; }
}
