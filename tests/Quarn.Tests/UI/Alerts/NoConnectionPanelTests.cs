/*
 * Drives the no-connection alert through the overlay fixture's request handler, with a delay and
 * frames that the test advances by hand. Request queues work that fails while _online is false and
 * counts its runs in _attempts. FailAutomaticRetries then uses up the automatic retries so that
 * the alert is up, and the tests press its button and check what follows.
 */
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.UI.Alerts;

/// <summary>The no-connection alert, driven by the real retry policy over requests that fail to connect.</summary>
public sealed class NoConnectionPanelTests : IDisposable
{
    private readonly OverlayFixture _overlay = new();
    private bool _online;
    private int _attempts;

    public void Dispose() => _overlay.Dispose();

    // Begun on the main thread, as requests are: every step of it resumes there, in a frame.
    private Task Request()
    {
        // Stays null until the queued action runs, which the frame below brings about; without
        // that frame the method would return null.
        Task? request = null;
        _overlay.World.MainThread.Enqueue(() => request = _overlay.Handler.Execute(() =>
        {
            _attempts++;
            return _online ? Task.CompletedTask : Task.FromException(new NetworkException());
        }));
        _overlay.Frames(1);
        return request!;
    }

    private void FailAutomaticRetries()
    {
        // The alert must still be hidden before each automatic retry, so it can only come after
        // the last one fails.
        for (var i = 0; i < NoConnectionHandler.MaxAutoRetries; i++)
        {
            Assert.False(OverlayFixture.IsShown(_overlay.NoConnectionPanel));
            _overlay.Delay.Elapse();
            _overlay.Frames(1);
        }
        // The player presses retry once the alert has grown.
        _overlay.Seconds(0.5);
    }

    [Fact]
    public void The_alert_appears_on_the_fourth_failure_and_retry_hides_it_and_the_request_goes_through()
    {
        var request = Request();
        FailAutomaticRetries();
        // One first attempt plus three automatic retries.
        Assert.Equal(4, _attempts);
        Assert.True(OverlayFixture.IsShown(_overlay.NoConnectionPanel));
        Assert.Equal("No Connection", OverlayFixture.LabelIn(_overlay.NoConnectionPanel, "Title").Text);

        _online = true;
        _overlay.Pointer.Click(OverlayFixture.ButtonIn(_overlay.NoConnectionPanel, "Retry button"));
        _overlay.Seconds(0.3);
        Assert.False(OverlayFixture.IsShown(_overlay.NoConnectionPanel));
        // The pressed retry also waits on the delay, so the fifth attempt runs only after this.
        _overlay.Delay.Elapse();
        _overlay.Frames(1);

        Assert.True(request.IsCompletedSuccessfully);
        Assert.Equal(5, _attempts);
    }

    [Fact]
    public void A_request_that_fails_again_after_the_retry_brings_the_alert_back()
    {
        _ = Request();
        FailAutomaticRetries();

        _overlay.Pointer.Click(OverlayFixture.ButtonIn(_overlay.NoConnectionPanel, "Retry button"));
        _overlay.Seconds(0.3);
        Assert.False(OverlayFixture.IsShown(_overlay.NoConnectionPanel));
        _overlay.Delay.Elapse();
        _overlay.Frames(1);

        Assert.Equal(5, _attempts);
        Assert.True(OverlayFixture.IsShown(_overlay.NoConnectionPanel));
    }
}
