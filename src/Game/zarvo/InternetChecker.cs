using Zarvo.Engine.Core;
using Zarvo.Engine.Network;

namespace zarvo;

/// <summary>
/// Tells the game whether it is online. Every <see cref="InternetCheckerSettings.CheckingInterval"/> real seconds it
/// asks the OS whether any network is there and then pings its target; each result, changed or not, is stored and
/// raises <see cref="OnConnectivityChanged"/>. Optimistic (online) until the first result. One per process.
/// </summary>
public sealed partial class InternetChecker : Component
{
    private readonly INetworkStatus _network;
    private readonly IPinger _pinger;
    private readonly float _checkingInterval;
    private readonly float _pingWaitInterval;
    private readonly string _pingHost;
    private readonly int _pingPort;

    private bool m_enableChecking;
    private float m_checkDelay;
    private IPing? m_ping;
    private double m_pingStartTime;

    /// <param name="servicesRoot">The player services' root address, the ping's target unless the settings name one.</param>
    public InternetChecker(INetworkStatus network, IPinger pinger, InternetCheckerSettings settings, Uri servicesRoot)
    {
        _network = network;
        _pinger = pinger;
        _checkingInterval = settings.CheckingInterval;
        _pingWaitInterval = settings.PingWaitInterval;
        (_pingHost, _pingPort) = settings.TargetFor(servicesRoot);
    }

    /// <summary>Raised after every check; handlers read <see cref="IsInternetAvailable"/>.</summary>
    public static event InternetAction? OnConnectivityChanged;

    public static InternetChecker? Instance => SingleInstance<InternetChecker>.Current;

    public bool IsInternetAvailable { get; private set; } = true;

    protected override void Awake() => this.ClaimSingleton();

    protected override void Start()
    {
        m_enableChecking = true;
        m_checkDelay = 0f;
    }

    protected override void Update()
    {
        // The delay must fall below 0, so the first check runs on the second frame.
        if (m_enableChecking && m_checkDelay < 0f)
        {
            Check();
            m_checkDelay = _checkingInterval;
        }
        m_checkDelay -= Time.UnscaledDeltaTime;

        if (m_ping is null) return;
        if (m_ping.IsDone)
        {
            var reachable = m_ping.Time >= 0;
            DropPing();
            Deliver(reachable);
        }
        else if (Time.Time - m_pingStartTime >= _pingWaitInterval)
        {
            // Game time: a ping in flight during a pause waits for the game to resume.
            DropPing();
            Deliver(false);
        }
    }

    protected override void OnDestroy()
    {
        m_enableChecking = false;
        DropPing();
    }

    private void Check()
    {
        if (_network.InternetReachability == NetworkReachability.NotReachable)
        {
            Deliver(false);
            return;
        }
        DropPing();
        m_ping = _pinger.Start(_pingHost, _pingPort);
        m_pingStartTime = Time.Time;
    }

    private void DropPing()
    {
        m_ping?.Dispose();
        m_ping = null;
    }

    private void Deliver(bool available)
    {
        IsInternetAvailable = available;
        OnConnectivityChanged?.Invoke();
    }
}
