/*
 * Hands tasks in different end states to ZarvoTaskHelper.HandleBackendTask and checks what it
 * reports to its callback and to the log. Record keeps the last outcome, and a memory log in the
 * shared test platform keeps the lines until Dispose removes it. The callback has to run before
 * the helper returns, since the tests look at the outcome straight away.
 */
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using zarvo;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.zarvo;

public sealed class ZarvoTaskHelperTests : IDisposable
{
    private readonly MemoryPlatformLog _log = new();
    /// <summary>
    /// Stays null until the callback runs, so reading its value also fails a test whose callback
    /// was never called.
    /// </summary>
    private (bool Success, string Message, List<AuthError> Codes)? _outcome;

    public ZarvoTaskHelperTests()
    {
        TestPlatform.Set(p => p with { Log = _log });
    }

    public void Dispose() => TestPlatform.Set(static p => p with { Log = null });

    [Fact]
    public void A_failure_lists_the_auth_codes_and_every_message()
    {
        // The task wraps this exception in an AggregateException of its own, so the two failures
        // sit two levels deep and must still both be found.
        var task = Task.FromException(new AggregateException(
            new AuthException(AuthError.CredentialAlreadyInUse, "in use"), new InvalidOperationException("other")));

        ZarvoTaskHelper.HandleBackendTask(task, "LinkAccount", Record);

        // Each message is preceded by a line break, which is why the text starts with one.
        Assert.Equal((false, "\nin use\nother"), (_outcome!.Value.Success, _outcome.Value.Message));
        Assert.Equal([AuthError.CredentialAlreadyInUse], _outcome.Value.Codes);
        var lines = _log.Lines.Select(l => l.Message).ToList();
        Assert.EndsWith("LinkAccount encountered an error.", lines[0]);
        Assert.Contains(": AuthError.CredentialAlreadyInUse: " + typeof(AuthException).FullName + ": in use", lines[1]);
        // One line for the operation and one for each of the two exceptions.
        Assert.Equal(3, lines.Count);
    }

    [Fact]
    public void A_completed_task_succeeds_and_a_cancelled_one_fails_quietly()
    {
        ZarvoTaskHelper.HandleBackendTask(Task.CompletedTask, "Fetch", Record);
        Assert.Equal((true, ""), (_outcome!.Value.Success, _outcome.Value.Message));

        // Task.FromCanceled accepts only a token that is already cancelled, hence the true.
        ZarvoTaskHelper.HandleBackendTask(Task.FromCanceled(new CancellationToken(true)), "Fetch", Record);
        Assert.Equal((false, ""), (_outcome!.Value.Success, _outcome.Value.Message));
        Assert.Empty(_outcome.Value.Codes);

        Assert.Collection(_log.Lines, l => Assert.EndsWith("Fetch completed", l.Message), l => Assert.EndsWith("Fetch cancelled.", l.Message));
    }

    [Fact]
    public void An_unfinished_task_fails_without_a_log_line()
    {
        // Nothing completes this source, so the helper must report at once rather than wait for
        // the task.
        ZarvoTaskHelper.HandleBackendTask(new TaskCompletionSource().Task, "Fetch", Record);

        Assert.False(_outcome!.Value.Success);
        Assert.Empty(_log.Lines);
    }

    private void Record(bool success, string message, List<AuthError> codes) => _outcome = (success, message, codes);
}
