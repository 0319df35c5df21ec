/*
 * Sorts a task's outcome into cancelled, faulted, succeeded or none of these, logs the first
 * three, and makes one completion call on whichever path is taken. Nothing is awaited, so the
 * caller passes a task that has already ended.
 */
using Zarvo.Platform.Auth;
using Zarvo.Quarn;

namespace zarvo;

/// <summary>Reports how a task of the hosted services ended, with the authentication error codes of a failure.</summary>
public static class ZarvoTaskHelper
{
    public delegate void Completion(bool success, string message, List<AuthError> authErrors);

    public static void HandleBackendTask(Task task, string functionName, Completion completion)
    {
        if (task.IsCanceled)
        {
            ZLog.Warning(functionName + " cancelled.");
            completion(false, string.Empty, []);
            return;
        }
        if (task.IsFaulted)
        {
            ZLog.Error(functionName + " encountered an error.");
            var message = string.Empty;
            var codes = new List<AuthError>();
            // Flatten unpacks nested aggregates, so the type test below sees the AuthException
            // itself.
            foreach (var exception in task.Exception!.Flatten().InnerExceptions)
            {
                if (exception is AuthException auth)
                {
                    ZLog.Error("AuthError." + auth.Error + ": " + exception);
                    codes.Add(auth.Error);
                }
                else
                {
                    ZLog.Error(exception.ToString());
                }
                // Each message brings its own leading newline: failures "a" and "b" give "\na\nb".
                message += "\n" + exception.Message;
            }
            completion(false, message, codes);
            return;
        }
        if (task.IsCompletedSuccessfully)
        {
            ZLog.Info(functionName + " completed");
            completion(true, string.Empty, []);
            return;
        }
        // Reached by a task that has not ended yet.
        completion(false, string.Empty, []);
    }
}
