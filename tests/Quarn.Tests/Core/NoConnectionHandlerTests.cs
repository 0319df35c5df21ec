/*
 * Tests the retry policy for work that fails with a NetworkException: automatic retries after
 * growing delays, then a wait until RetryPendingRequests is called. The handler receives its delay
 * as a function, and the stepped delay ends a wait when a test calls Elapse, so attempts can be
 * counted between waits without real time passing. The event list records what the handler reports
 * about waiting requests, starting from its construction.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class NoConnectionHandlerTests : IDisposable
{
    private readonly ReportCapture _capture = new();
    private readonly SteppedDelay _delay = new();
    private readonly NoConnectionHandler _handler;
    private readonly List<bool> _events = new();

    public NoConnectionHandlerTests()
    {
        _handler = new NoConnectionHandler(_delay.Delay);
        _handler.OnPendingRequestChanged += _events.Add;
    }

    public void Dispose() => _capture.Dispose();

    [Fact]
    public void Two_network_failures_then_success_wait_500_and_1000_ms_and_never_ask_the_player()
    {
        var attempts = 0;
        // This callback throws directly, while the next test returns a faulted task. The handler
        // has to treat both as a failed attempt.
        var run = _handler.Execute(() => ++attempts <= 2 ? throw new NetworkException() : Task.CompletedTask);

        // The first attempt runs inside Execute, before a delay is requested.
        Assert.Equal(1, attempts);
        _delay.Elapse();
        Assert.Equal(2, attempts);
        _delay.Elapse();

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(3, attempts);
        Assert.Equal([500, 1000], _delay.Requested);
        Assert.Equal(["Delaying 500", "Delaying 1000"], Warnings());
        Assert.Empty(_events);
    }

    [Fact]
    public void After_three_automatic_retries_the_request_waits_for_the_player_then_tries_2_s_after_the_retry()
    {
        var attempts = 0;
        var run = _handler.Execute(() => { attempts++; return Task.FromException(new NetworkException()); });
        for (var i = 0; i < 3; i++) _delay.Elapse();

        // One first attempt and three automatic retries make four.
        Assert.Equal(4, attempts);
        Assert.Equal([500, 1000, 2000], _delay.Requested);
        Assert.Equal([true], _events);
        Assert.True(_handler.HasPendingRequests);
        // No delay is running any more: only the player's retry can move the request on.
        Assert.Equal(0, _delay.Waiting);

        _handler.RetryPendingRequests();

        Assert.Equal([true, false], _events);
        Assert.Equal(4, attempts);
        // The retry does not send at once. It asks for another 2000 ms, and the count stays at
        // four until that has elapsed.
        Assert.Equal([500, 1000, 2000, 2000], _delay.Requested);
        _delay.Elapse();
        Assert.Equal(5, attempts);
        // The fifth failure puts the request straight back to waiting for the player, without a
        // new round of automatic retries.
        Assert.Equal([true, false, true], _events);
        Assert.False(run.IsCompleted);
    }

    [Fact]
    public void One_retry_releases_every_waiting_request_in_order_and_raises_true_then_false()
    {
        var order = new List<string>();
        var first = WaitingRequest("first", order);
        var second = WaitingRequest("second", order);
        _events.Clear();

        _handler.RetryPendingRequests();
        _delay.Elapse();
        _delay.Elapse();

        // The list was cleared after the setup, so both values come from the retry: true while one
        // of the two requests still waits, false once none does.
        Assert.Equal([true, false], _events);
        Assert.Equal(["first", "second"], order);
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_retry_with_nothing_waiting_raises_nothing()
    {
        _handler.RetryPendingRequests();

        Assert.Empty(_events);
        Assert.False(_handler.HasPendingRequests);
    }

    [Fact]
    public async Task Any_other_failure_ends_at_once_without_delay_or_warning()
    {
        var run = _handler.Execute(() => Task.FromException(new HttpException("Status code: 500")));

        var failure = await Assert.ThrowsAsync<HttpException>(() => run);
        Assert.Equal("Status code: 500", failure.Message);
        Assert.Empty(_delay.Requested);
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// Attempts count from 1 and the delay doubles up to a cap: 500, 1000, 2000, and still 2000 for
    /// attempt 9.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 1000)]
    [InlineData(3, 2000)]
    [InlineData(9, 2000)]
    public void Delays_grow_to_two_seconds(int attempt, int milliseconds) =>
        Assert.Equal(milliseconds, NoConnectionHandler.GetDelayForAttempt(attempt));

    // Fails until four attempts are made, then succeeds on the attempt after the player's retry.
    private Task WaitingRequest(string name, List<string> order)
    {
        var attempts = 0;
        var run = _handler.Execute(() =>
        {
            // Four failures use up the first attempt and the three automatic retries, so the
            // fifth, after the player's retry, is the first to succeed. The counter belongs to
            // this call, so two requests do not share it.
            if (++attempts <= 4) throw new NetworkException();
            order.Add(name);
            return Task.CompletedTask;
        });
        // Steps through the three automatic delays, so the request is already waiting for the
        // player when it is returned.
        for (var i = 0; i < 3; i++) _delay.Elapse();
        return run;
    }

    private List<string> Warnings() =>
        _capture.Log.Lines.Where(l => l.Kind == LogKind.Warning).Select(l => l.Message[(l.Message.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToList();
}
