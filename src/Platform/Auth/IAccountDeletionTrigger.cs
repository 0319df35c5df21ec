namespace Zarvo.Platform.Auth;

/// <summary>
/// Runs server-side work once an account's deletion is on disk, as a hosted service's deletion trigger does: the
/// player services erase the deleted player's data there.
/// </summary>
public interface IAccountDeletionTrigger
{
    /// <summary>
    /// Adds a handler, given the deleted account's user id. A deletion completes once every handler has; a handler's
    /// failure is logged and never undoes the deletion. Disposing the answer removes the handler.
    /// </summary>
    IDisposable OnAccountDeleted(Func<string, Task> handler);
}
