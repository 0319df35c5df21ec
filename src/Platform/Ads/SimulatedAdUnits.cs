/*
 * Takes the units of one format from loading to ready to shown, while the network object holds the
 * ad on screen and posts the callbacks. Load marks a unit as loading and FinishLoad, posted after
 * the load time, makes it ready; Show uses that up. The network calls Closed and Click when the
 * player acts on the ad. The sets have no lock, so calls belong on the main thread.
 */
namespace Zarvo.Platform.Ads;

/// <summary>The simulated network's units of one format: which are loading, which hold an ad, and their callbacks.</summary>
internal sealed class SimulatedAdUnits : IRewardedAdUnits
{
    private static readonly AdReward Reward = new("reward", 1);
    private static readonly AdError NoFill = new(AdError.NoFillCode, "No fill.");

    private readonly SimulatedAdNetwork _network;
    private readonly AdFormat _format;
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);

    // One per unit, so that a load that fails again and again costs no garbage.
    private readonly Dictionary<string, Action> _finishLoad = new(StringComparer.Ordinal);

    public SimulatedAdUnits(SimulatedAdNetwork network, AdFormat format)
    {
        _network = network;
        _format = format;
    }

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? RevenuePaid;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdReward, AdInfo>? RewardReceived;

    /// <summary>A load while the unit's last one is under way is the same load.</summary>
    public void Load(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        // The unit is not marked as loading here, so a Load after initialisation is not taken for
        // a repeat.
        if (!_network.IsInitialized)
        {
            _network.Post(() => LoadFailed?.Invoke(adUnitId, new AdError(AdError.NotInitializedCode, "The ad service is not initialised.")));
            return;
        }
        if (!_loading.Add(adUnitId)) return;
        if (!_finishLoad.TryGetValue(adUnitId, out var finish)) _finishLoad.Add(adUnitId, finish = () => FinishLoad(adUnitId));
        _network.AfterLoadTime(finish);
    }

    public bool IsReady(string adUnitId) => _ready.Contains(adUnitId);

    public void Show(string adUnitId, string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        // Built before PutOnScreen raises the count, so the identifier matches the ad's Creative:
        // the first ad is "simulated-0" with Creative 0.
        var info = _network.Info(adUnitId, _format, placement);
        // Tested before the ready set is touched, so a unit refused here keeps its loaded ad for a
        // later Show.
        if (_network.Showing is not null) FailDisplay(adUnitId, AdError.AlreadyShowingCode, "Another ad is on screen.", info);
        else if (!_ready.Remove(adUnitId)) FailDisplay(adUnitId, AdError.NotReadyCode, "The unit holds no loaded ad.", info);
        else
        {
            _network.PutOnScreen(info);
            _network.Post(() => Displayed?.Invoke(adUnitId, info));
        }
    }

    /// <summary>The close's callbacks, each posted on its own so that a failing handler does not stop the rest.</summary>
    public void Closed(AdInfo info, IReadOnlyList<AdCloseCallback> order)
    {
        var unit = info.AdUnitIdentifier;
        foreach (var callback in order)
        {
            switch (callback)
            {
                case AdCloseCallback.RevenuePaid:
                    _network.Post(() => RevenuePaid?.Invoke(unit, info));
                    break;
                // For interstitials no case matches and the entry is skipped: the default order
                // then posts RevenuePaid and Hidden.
                case AdCloseCallback.RewardReceived when _format == AdFormat.Rewarded:
                    _network.Post(() => RewardReceived?.Invoke(unit, Reward, info));
                    break;
                case AdCloseCallback.Hidden:
                    _network.Post(() => Hidden?.Invoke(unit, info));
                    break;
            }
        }
    }

    public void Click(AdInfo info) => _network.Post(() => Clicked?.Invoke(info.AdUnitIdentifier, info));

    private void FinishLoad(string adUnitId)
    {
        // Cleared before the events are raised, so a handler may call Load again at once;
        // otherwise that retry would be dropped as a repeat.
        _loading.Remove(adUnitId);
        if (_network.FailLoads)
        {
            LoadFailed?.Invoke(adUnitId, NoFill);
            return;
        }
        // Loading a unit that is already ready leaves one entry, so two loads still give one show.
        _ready.Add(adUnitId);
        // The creative number is the count at this moment: two units loaded before any show both
        // report "simulated-0", yet the second one shown is "simulated-1".
        Loaded?.Invoke(adUnitId, _network.Info(adUnitId, _format, string.Empty));
    }

    private void FailDisplay(string adUnitId, int code, string message, AdInfo info) =>
        _network.Post(() => DisplayFailed?.Invoke(adUnitId, new AdError(code, message), info));
}
