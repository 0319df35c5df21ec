namespace Zarvo.Platform.Ads;

/// <summary>How the simulated ad network behaves: how long loads and ads take, whether loads fail, and the order of its callbacks.</summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Seconds from a load request to its answer; 0 answers in the next frame.</summary>
    public double LoadSeconds { get; set; } = 1.5;

    /// <summary>Every load fails with no fill, so the game's retries can be watched.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Seconds an ad stays on screen before the player may close it.</summary>
    public double AdSeconds { get; set; } = 5;

    /// <summary>What follows the close, in this order; it always holds <see cref="AdCloseCallback.Hidden"/>.</summary>
    public List<AdCloseCallback> CloseOrder { get; set; } = [AdCloseCallback.RevenuePaid, AdCloseCallback.RewardReceived, AdCloseCallback.Hidden];

    /// <summary>What each impression earns, in US dollars.</summary>
    public double Revenue { get; set; } = 0.012;

    /// <summary>The network's name in the ads' information.</summary>
    public string NetworkName { get; set; } = "Simulated";

    /// <exception cref="InvalidOperationException">A value does not fit; the message names the setting.</exception>
    public void Check()
    {
        if (!(LoadSeconds >= 0) || double.IsInfinity(LoadSeconds)) throw new InvalidOperationException("The ad network's load time is not 0 or more seconds.");
        if (!(AdSeconds > 0) || double.IsInfinity(AdSeconds)) throw new InvalidOperationException("The ad network's ad time is not a positive number of seconds.");
        if (!(Revenue >= 0) || double.IsInfinity(Revenue)) throw new InvalidOperationException("The ad network's revenue is not 0 or more.");
        if (string.IsNullOrWhiteSpace(NetworkName)) throw new InvalidOperationException("The ad network has no name.");
        // Without the hidden callback the game would wait for the ad's end for ever.
        if (CloseOrder is null || CloseOrder.Count(c => c == AdCloseCallback.Hidden) != 1 || CloseOrder.Distinct().Count() != CloseOrder.Count)
            throw new InvalidOperationException("The ad network's close order names each callback at most once and the hidden callback exactly once.");
    }
}
