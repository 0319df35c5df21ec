/*
 * Checks how BackendTaskUtility turns a finished task into a completion result and a log line. The
 * tests hand over tasks that are already cancelled, failed or completed, so the callback's result
 * can be read right after the call, with no waiting. Log lines are read from the ReportCapture,
 * which xUnit creates anew with the class for each test and Dispose releases.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class BackendTaskUtilityTests : IDisposable
{
    private const string Name = "Request cloud messaging permission";
    private readonly ReportCapture _capture = new();

    public void Dispose() => _capture.Dispose();

    [Fact]
    public void A_cancelled_task_fails_with_its_name_and_one_warning()
    {
        var result = Handle(Task.FromCanceled(new CancellationToken(true)));

        Assert.Equal((false, Name + " Canceled"), (result.Success, result.ErrorMsg));
        var line = Assert.Single(_capture.Log.Lines);
        Assert.Equal(LogKind.Warning, line.Kind);
        Assert.EndsWith(": " + Name + " Canceled", line.Message);
    }

    [Fact]
    public void A_failure_of_two_exceptions_gives_two_lines_with_the_auth_error_names()
    {
        // The nested aggregates must come out flattened and in order, one exception per line. Auth
        // failures are prefixed with their error code, a plain exception gives its message alone,
        // and 777, which has no name, is shown as its number.
        var failed = Task.FromException(new AggregateException(
            new AuthException(AuthError.CredentialAlreadyInUse, "already linked"),
            new AggregateException(new InvalidOperationException("offline"), new AuthException((AuthError)777, "odd"))));

        var result = Handle(failed);

        Assert.False(result.Success);
        Assert.Equal("CredentialAlreadyInUse: already linked\noffline\n777: odd", result.ErrorMsg);
        Assert.EndsWith(Name + " encountered errors: " + result.ErrorMsg, Assert.Single(_capture.Log.Lines).Message);
    }

    [Fact]
    public void A_completed_task_succeeds_with_an_empty_message_and_one_information_line()
    {
        var result = Handle(Task.CompletedTask);

        Assert.Equal((true, ""), (result.Success, result.ErrorMsg));
        Assert.EndsWith(Name + " task complete", Assert.Single(_capture.Log.Lines).Message);
    }

    [Fact]
    public void A_data_task_carries_its_result_only_when_it_succeeded()
    {
        CompletionDataResult<int>? good = null, bad = null;

        BackendTaskUtility.HandleDataTask(Task.FromResult(42), Name, r => good = r);
        BackendTaskUtility.HandleDataTask(Task.FromException<int>(new IOException("gone")), Name, r => bad = r);

        Assert.Equal((true, 42), (good!.Success, good.ResultData));
        // A failed task has no result to read, so ResultData stays at the default of int, 0.
        Assert.Equal((false, 0, "gone"), (bad!.Success, bad.ResultData, bad.ErrorMsg));
    }

    private static CompletionResult Handle(Task task)
    {
        var results = new List<CompletionResult>();
        BackendTaskUtility.HandleTask(task, Name, results.Add);
        // Fails unless the callback ran exactly once before HandleTask returned.
        return Assert.Single(results);
    }
}
