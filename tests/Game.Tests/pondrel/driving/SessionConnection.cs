using zarvo;
using Zarvo.Engine.Network;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>
/// The driving session's connectivity checker, kept across its scenes as the game keeps it, checking every frame
/// over a connection the test switches off and on. Online unless a test says otherwise.
/// </summary>
public sealed class SessionConnection : INetworkStatus, IPinger
{
    private static SessionConnection? s_shared;

    private bool _online = true;

    public NetworkReachability InternetReachability =>
        _online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>The session's checker, made on first use; its first answer comes in the next frames.</summary>
    public static SessionConnection Of(DrivingSession s)
    {
        if (s_shared is not null && InternetChecker.Instance?.World == s.World) return s_shared;
        s_shared = new SessionConnection();
        var settings = new InternetCheckerSettings { CheckingInterval = 0 };
        s.World.Scenes.Active.CreateObject("Connectivity")
            .AddComponent(new InternetChecker(s_shared, s_shared, settings, new Uri("http://127.0.0.1:9/")));
        s.Frames(2);
        return s_shared;
    }

    /// <summary>Switches the connection; the checker has seen it after the next frame.</summary>
    public void SetOnline(DrivingSession s, bool online)
    {
        _online = online;
        s.Frames(2);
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
