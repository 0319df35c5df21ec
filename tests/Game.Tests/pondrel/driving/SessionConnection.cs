using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Network;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>
/// The driving session's connectivity checker, kept across its scenes as the game keeps it, checking every frame
/// over a connection the test switches. Offline unless a test turns it on, as the session is without a checker.
/// </summary>
public sealed class SessionConnection : INetworkStatus, IPinger
{
    /// <summary>Online until the returned scope ends.</summary>
    public static IDisposable Online(DrivingSession s)
    {
        SetOnline(s, true);
        return new OfflineAgain(s);
    }

    private static readonly SessionConnection Shared = new();

    private bool _online;

    public NetworkReachability InternetReachability =>
        _online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>
    /// Switches the session's connection, making its checker first when it has none (or another world's game made
    /// one since); the checker has seen the change once this returns.
    /// </summary>
    public static void SetOnline(DrivingSession s, bool online)
    {
        if (InternetChecker.Instance is not { IsDestroyed: false } checker || checker.World != s.World)
        {
            // A checker of the session's that another world's game has displaced first makes way for a new one.
            if (s.World.FindObjectOfType<InternetChecker>() is { } displaced)
            {
                displaced.GameObject.Destroy();
                s.Frames(1);
            }
            var settings = new InternetCheckerSettings { CheckingInterval = 0 };
            s.World.Scenes.Active.CreateObject("Connectivity")
                .AddComponent(new InternetChecker(Shared, Shared, settings, new Uri("http://127.0.0.1:9/")));
        }
        Shared._online = online;
        s.Frames(2);
        Assert.Equal(online, InternetChecker.Instance!.IsInternetAvailable);
    }

    private sealed class OfflineAgain(DrivingSession s) : IDisposable
    {
        public void Dispose() => SetOnline(s, false);
    }

    // One answer for every check, so the checker that stays for the session's later tests makes no garbage.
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
