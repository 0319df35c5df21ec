/*
 * Drives InternetChecker frame by frame on a manual clock, with a fake network and mostly fake
 * pings, and collects what it reports. Each test adds a checker to the active scene, runs a known
 * number of frames and compares the results gathered by Record. The event and the checker instance
 * are static, so Dispose destroys the objects and unsubscribes before the next test. One test uses
 * real TCP pings against a closed local port instead.
 */
using System.Net;
using System.Net.Sockets;
using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Network;
using Zarvo.Engine.Timing;
using zarvo;

namespace Zarvo.Game.Tests.zarvo;

public sealed class InternetCheckerTests : IDisposable
{
    private static readonly Uri ServicesRoot = new("http://127.0.0.1:5123/");

    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly HeadlessRunner _runner;
    private readonly FakeNetwork _network = new();
    private readonly List<bool> _results = new();

    public InternetCheckerTests()
    {
        _world = new World(_clock);
        // An eighth of a second adds up exactly, so the checks fall on known frames.
        _runner = new HeadlessRunner(_world, _clock, 0.125f);
        InternetChecker.OnConnectivityChanged += Record;
    }

    public void Dispose()
    {
        _world.DestroyAllObjects();
        InternetChecker.OnConnectivityChanged -= Record;
    }

    /// <summary>
    /// The flag starts as true and the first frame checks nothing, so offline shows up on the
    /// second frame. With no reachable network the pinger is not asked at all.
    /// </summary>
    [Fact]
    public void Without_a_network_the_second_frame_reports_offline_without_a_ping()
    {
        var pinger = new FakePinger();
        var checker = AddChecker(pinger);
        _network.Reachability = NetworkReachability.NotReachable;

        _runner.RunFrame();
        Assert.True(checker.IsInternetAvailable);
        Assert.Empty(_results);

        _runner.RunFrame();
        Assert.Equal([false], _results);
        Assert.Empty(pinger.Started);
    }

    [Fact]
    public void An_unanswered_ping_reports_offline_after_two_seconds_of_game_time()
    {
        var pinger = new FakePinger();
        var checker = AddChecker(pinger);
        // The first check falls on frame 2, which starts the ping.
        _runner.Run(2);
        var ping = Assert.Single(pinger.Started);

        // 15 frames of 0.125 s make 1.875 s, just short of the limit; the next frame reaches 2.0
        // s, reports offline and disposes the ping.
        _runner.Run(15);
        Assert.Empty(_results);
        Assert.True(checker.IsInternetAvailable);

        _runner.RunFrame();
        Assert.Equal([false], _results);
        Assert.False(checker.IsInternetAvailable);
        Assert.True(ping.Disposed);
    }

    [Fact]
    public void Every_check_raises_the_event_even_when_nothing_changed()
    {
        var pinger = new FakePinger { AnswerTime = 12 };
        var checker = AddChecker(pinger);

        // Checks on frames 2, 83 and 164, once the delay has fallen below 0; each ping answers when first polled.
        _runner.Run(164);

        Assert.Equal([true, true, true], _results);
        Assert.True(checker.IsInternetAvailable);
        Assert.Equal([("127.0.0.1", 5123), ("127.0.0.1", 5123), ("127.0.0.1", 5123)], pinger.Targets);
    }

    /// <summary>
    /// With a time scale of 0 the ping's timeout stands still while the delay between checks keeps
    /// running. The 100 paused frames reach frame 102, which covers the check on frame 83 but not
    /// the one on 164, hence two pings. The first is disposed when the second replaces it, and
    /// neither reports a result.
    /// </summary>
    [Fact]
    public void A_ping_in_flight_while_paused_does_not_time_out_and_the_next_check_replaces_it()
    {
        var pinger = new FakePinger();
        AddChecker(pinger);
        _runner.Run(2);
        _world.Time.TimeScale = 0f;

        _runner.Run(100);
        Assert.Empty(_results);
        Assert.Equal(2, pinger.Started.Count);
        Assert.True(pinger.Started[0].Disposed);
        Assert.False(pinger.Started[1].Disposed);
    }

    /// <summary>
    /// The first checker stays the shared instance; the later one removes its whole game object,
    /// not just the component.
    /// </summary>
    [Fact]
    public void A_second_checker_destroys_its_own_object()
    {
        var first = AddChecker(new FakePinger());
        var second = AddChecker(new FakePinger());
        _runner.RunFrame();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, InternetChecker.Instance);
    }

    /// <summary>
    /// Without explicit settings, host and port both come from the services root.
    /// </summary>
    [Fact]
    public void Explicit_settings_override_the_services_address()
    {
        var settings = new InternetCheckerSettings { PingHost = "192.0.2.1", PingPort = 443 };

        Assert.Equal(("192.0.2.1", 443), settings.TargetFor(ServicesRoot));
        Assert.Equal(("127.0.0.1", 5123), new InternetCheckerSettings().TargetFor(ServicesRoot));
    }

    [Fact]
    public async Task A_closed_loopback_port_flips_to_offline_and_is_reported_every_ten_seconds()
    {
        var pinger = new RecordingTcpPinger();
        var checker = AddChecker(pinger, new Uri("http://127.0.0.1:" + ClosedLoopbackPort() + "/"));

        for (var check = 1; check <= 3; check++)
        {
            // Up to the frame that starts this check: frame 2, then every 81 frames.
            _runner.Run(check == 1 ? 2 : 80);
            Assert.Equal(check, pinger.Started.Count);
            // The socket answers in real time while the world stands still, so waiting here makes
            // sure the next frame finds the ping finished.
            await pinger.Started[^1].Completion;

            _runner.RunFrame();
            Assert.Equal(check, _results.Count);
            Assert.False(checker.IsInternetAvailable);
        }
        Assert.All(_results, Assert.False);
    }

    private InternetChecker AddChecker(IPinger pinger, Uri? servicesRoot = null) =>
        _world.Scenes.Active.CreateObject("InternetChecker")
            .AddComponent(new InternetChecker(_network, pinger, new InternetCheckerSettings(), servicesRoot ?? ServicesRoot));

    /// <summary>
    /// Reads the flag during the event, so the results also prove that the checker updates its
    /// state before raising it.
    /// </summary>
    private void Record() => _results.Add(InternetChecker.Instance!.IsInternetAvailable);

    /// <summary>
    /// Port 0 lets the system pick a free port; stopping the listener leaves it with nobody
    /// listening, so a connection is refused. This relies on no other process taking the port
    /// before the test connects.
    /// </summary>
    private static int ClosedLoopbackPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private sealed class FakeNetwork : INetworkStatus
    {
        public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

        public NetworkReachability InternetReachability => Reachability;
    }

    private sealed class FakePinger : IPinger
    {
        /// <summary>Set: each ping answers with this time when first polled; unset: no ping ever answers.</summary>
        public int? AnswerTime { get; init; }

        public List<FakePing> Started { get; } = new();

        public List<(string, int)> Targets { get; } = new();

        public IPing Start(string host, int port)
        {
            Targets.Add((host, port));
            var ping = new FakePing(AnswerTime);
            Started.Add(ping);
            return ping;
        }
    }

    /// <summary>
    /// Done from the start when an answer time is given, otherwise never done, with -1 as its time.
    /// </summary>
    private sealed class FakePing(int? answerTime) : IPing
    {
        public bool IsDone => answerTime is not null;

        public int Time => answerTime ?? -1;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Starts real TCP pings and keeps them under their concrete type, because the test awaits
    /// Completion on them.
    /// </summary>
    private sealed class RecordingTcpPinger : IPinger
    {
        private readonly TcpPinger _pinger = new();

        public List<TcpPing> Started { get; } = new();

        public IPing Start(string host, int port)
        {
            var ping = _pinger.Start(host, port);
            Started.Add(ping);
            return ping;
        }
    }
}
