/*
 * Checks the application object through which a host reports focus, pause and deep links, and from
 * which it reads a quit request. The tests play the host by calling the Raise methods and record
 * what listeners receive.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Tests.Device;

public class ApplicationTests
{
    private readonly EngineLog _log = new();
    private readonly Application _app;

    public ApplicationTests()
    {
        _app = new Application(_log);
    }

    [Fact]
    public void Focus_and_pause_events_fire_on_changes_only()
    {
        var events = new List<string>();
        _app.FocusChanged += f => events.Add("focus " + f);
        _app.PauseChanged += p => events.Add("pause " + p);

        // The application starts out focused, so this reports no change. The repeated false is
        // dropped too, leaving three events from five calls.
        _app.RaiseFocusChanged(true);
        _app.RaiseFocusChanged(false);
        _app.RaiseFocusChanged(false);
        _app.RaisePauseChanged(true);
        _app.RaisePauseChanged(false);

        Assert.Equal(["focus False", "pause True", "pause False"], events);
        Assert.False(_app.IsFocused);
        Assert.False(_app.IsPaused);
    }

    [Fact]
    public void A_deep_link_is_kept_and_reaches_every_listener_even_when_one_throws()
    {
        var lines = new List<LogMessage>();
        _log.MessageLogged += lines.Add;
        var received = new List<string>();
        // Subscribed first on purpose: a plain multicast call would stop at this exception, and
        // the second listener would get nothing.
        _app.DeepLinkActivated += _ => throw new InvalidOperationException("listener fault");
        _app.DeepLinkActivated += received.Add;

        _app.RaiseDeepLinkActivated("zarvo://callback?oauth_token=t");

        Assert.Equal("zarvo://callback?oauth_token=t", _app.AbsoluteUrl);
        Assert.Equal(["zarvo://callback?oauth_token=t"], received);
        // The listener's fault ends up in the log, once, rather than in the caller of
        // RaiseDeepLinkActivated.
        Assert.Equal(LogKind.Exception, Assert.Single(lines).Kind);
    }

    [Fact]
    public void Quit_sets_the_flag_the_host_reads()
    {
        Assert.False(_app.QuitRequested);
        _app.Quit();
        Assert.True(_app.QuitRequested);
    }
}
