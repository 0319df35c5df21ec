/*
 * Reports how a backend task ended to a callback. Both handlers let Outcome log the ending and
 * choose the success flag and error text, then invoke the completion before returning. They
 * neither await nor wait, so the task should have finished by the time it is passed in.
 */
using Zarvo.Platform.Auth;

namespace Zarvo.Quarn.Core;

/// <summary>Turns a finished task of a backend service into a completion result and logs how it ended. Never throws.</summary>
public static class BackendTaskUtility
{
    public static void HandleTask(Task task, string taskName, Action<CompletionResult> completion)
    {
        var result = new CompletionResult();
        (result.Success, result.ErrorMsg) = Outcome(task, taskName);
        completion(result);
    }

    public static void HandleDataTask<T>(Task<T> task, string taskName, Action<CompletionDataResult<T>> completion)
    {
        var result = new CompletionDataResult<T>();
        (result.Success, result.ErrorMsg) = Outcome(task, taskName);
        // Read only after success: Result throws on a faulted or cancelled task and blocks on a
        // running one. On failure ResultData keeps its initial value.
        if (result.Success) result.ResultData = task.Result;
        completion(result);
    }

    /// <summary>One line per innermost failure; the authentication service's errors are prefixed with their code's name.</summary>
    internal static string ParseExceptionMessage(AggregateException? failure)
    {
        if (failure is null) return string.Empty;
        var lines = new List<string>();
        // Flatten unwraps nested aggregates, so their inner errors get lines of their own.
        foreach (var exception in failure.Flatten().InnerExceptions)
        {
            // An error code without a name in the enum is printed as its number instead.
            lines.Add(exception is AuthException auth
                ? (Enum.IsDefined(auth.Error) ? auth.Error.ToString() : auth.ErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ": " + auth.Message
                : exception.Message);
        }
        return string.Join("\n", lines);
    }

    private static (bool Success, string ErrorMsg) Outcome(Task task, string taskName)
    {
        // A cancelled task has no Exception to read, so its message is built from the task's name.
        if (task.IsCanceled)
        {
            var canceled = taskName + " Canceled";
            ZLog.Warning(canceled);
            return (false, canceled);
        }
        if (task.IsFaulted)
        {
            var message = ParseExceptionMessage(task.Exception);
            ZLog.Error(taskName + " encountered errors: " + message);
            return (false, message);
        }
        // A task still running counts as failed, with an empty message and no log line.
        if (!task.IsCompletedSuccessfully) return (false, string.Empty);
        ZLog.Info(taskName + " task complete");
        return (true, string.Empty);
    }
}
