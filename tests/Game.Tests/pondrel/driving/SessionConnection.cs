using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Network;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>A connectivity checker in a test's world, checking every frame over a connection the test switches.</summary>
public sealed class SessionConnection : INetworkStatus, IPinger
{
    private readonly HeadlessRunner _runner;
    private bool _online;

    private SessionConnection(HeadlessRunner runner)
    {
        _runner = runner;
    }

    public NetworkReachability InternetReachability =>
        _online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>The session's checker, made now, with the connection on or off.</summary>
    public static SessionConnection Attach(DrivingSession s, bool online) => Attach(s.World, s.Runner, online);

    /// <summary>A checker in the world's active scene, made now, with the connection on or off.</summary>
    public static SessionConnection Attach(World world, HeadlessRunner runner, bool online)
    {
        var connection = new SessionConnection(runner);
        world.Scenes.Active.CreateObject("Connectivity")
            .AddComponent(new InternetChecker(connection, connection, new InternetCheckerSettings { CheckingInterval = 0 }, new Uri("http://127.0.0.1:9/")));
        connection.SetOnline(online);
        return connection;
    }

    /// <summary>Switches the connection; the checker has seen the change once this returns.</summary>
    public void SetOnline(bool online)
    {
        _online = online;
        _runner.Run(2);
        Assert.Equal(online, InternetChecker.Instance!.IsInternetAvailable);
    }

    // One answer for every check, so a checker in a measured frame makes no garbage.
    public IPing Start(string host, int port) => AnsweredPing.Instance;

    private sealed class AnsweredPing : IPing
    {
        public static readonly AnsweredPing Instance = new();

        public bool IsDone => true;

        public int Time => 1;

        public void Dispose()
        {
        }
    }
}
