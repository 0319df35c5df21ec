using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Ads;

/// <summary>
/// The ad that the simulated network has on screen: a count-down, then the player may close it. The game draws
/// it while <see cref="SimulatedAdNetwork.Showing"/> holds it.
/// </summary>
public sealed class SimulatedAd
{
    private readonly SimulatedAdNetwork _network;
    private readonly IClock _clock;
    private readonly double _closableAt;

    internal SimulatedAd(SimulatedAdNetwork network, IClock clock, AdInfo info, int creative, double seconds)
    {
        _network = network;
        _clock = clock;
        Info = info;
        Creative = creative;
        Seconds = seconds;
        _closableAt = clock.RealtimeSeconds + seconds;
    }

    public AdInfo Info { get; }

    /// <summary>Which creative the ad shows: it counts up with every ad shown.</summary>
    public int Creative { get; }

    /// <summary>The count-down's length in real seconds.</summary>
    public double Seconds { get; }

    /// <summary>Real seconds until the player may close the ad.</summary>
    public double SecondsLeft => Math.Max(0, _closableAt - _clock.RealtimeSeconds);

    public bool CanClose => SecondsLeft <= 0;

    /// <summary>The player's close: refused (false) during the count-down and once the ad has gone.</summary>
    public bool Close() => _network.Close(this);

    /// <summary>The player tapped the ad.</summary>
    public void Click() => _network.Click(this);
}
