using System.Globalization;
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Ads;

/// <summary>
/// The ad-mediation service on this machine: no ad leaves it. Loads answer after the settings' load time (or all
/// fail with no fill); a shown ad stays in <see cref="Showing"/> for the game to draw until the player closes it
/// after its count-down, and then its callbacks follow in the settings' close order. Every callback is posted to
/// the main thread. Call it on the main thread.
/// </summary>
public sealed class SimulatedAdNetwork : IAdMediation
{
    private const int SdkKeyLength = 86;

    private readonly SynchronizationContext _mainThread;
    private readonly IClock _clock;
    private readonly SimulatedAdSettings _settings;
    private readonly Func<TimeSpan, Task> _delay;
    private readonly SimulatedAdUnits _rewarded;
    private readonly SimulatedAdUnits _interstitial;
    private string? _sdkKey;
    private bool _starting;
    private int _shown;

    /// <param name="clock">Times the ads' count-downs.</param>
    /// <param name="delay">Waits out a load's time; real time when not given.</param>
    public SimulatedAdNetwork(SynchronizationContext mainThread, IClock clock, SimulatedAdSettings settings, Func<TimeSpan, Task>? delay = null)
    {
        settings.Check();
        _mainThread = mainThread;
        _clock = clock;
        _settings = settings;
        _delay = delay ?? Task.Delay;
        FailLoads = settings.FailLoads;
        _rewarded = new SimulatedAdUnits(this, AdFormat.Rewarded);
        _interstitial = new SimulatedAdUnits(this, AdFormat.Interstitial);
    }

    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    public IRewardedAdUnits Rewarded => _rewarded;

    public IAdUnits Interstitial => _interstitial;

    /// <summary>Loads that end from now on fail with no fill while this is true.</summary>
    public bool FailLoads { get; set; }

    public string UserId { get; private set; } = string.Empty;

    public bool HasUserConsent { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public SimulatedAd? Showing { get; private set; }

    public void SetSdkKey(string sdkKey)
    {
        if (sdkKey is not { Length: SdkKeyLength } || !sdkKey.All(IsSdkKeyChar))
            throw new ArgumentException("The SDK key is not 86 letters, digits, '-' and '_'.", nameof(sdkKey));
        _sdkKey = sdkKey;
    }

    public void SetUserId(string userId) => UserId = userId ?? string.Empty;

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    public void InitializeSdk()
    {
        if (_sdkKey is null) throw new InvalidOperationException("The ad service needs its SDK key before it starts.");
        if (_starting) return;
        _starting = true;
        Post(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    internal void Post(Action callback) => _mainThread.Post(static state => ((Action)state!)(), callback);

    internal void AfterLoadTime(Action finish)
    {
        if (_settings.LoadSeconds == 0)
        {
            Post(finish);
            return;
        }
        _delay(TimeSpan.FromSeconds(_settings.LoadSeconds)).ContinueWith(_ => Post(finish), TaskScheduler.Default);
    }

    internal AdInfo Info(string adUnitId, AdFormat format, string placement) =>
        new(adUnitId, format, _settings.NetworkName, placement, "simulated-" + _shown.ToString(CultureInfo.InvariantCulture), _settings.Revenue);

    internal void PutOnScreen(AdInfo info) => Showing = new SimulatedAd(this, _clock, info, _shown++, _settings.AdSeconds);

    internal bool Close(SimulatedAd ad)
    {
        if (ad != Showing || !ad.CanClose) return false;
        Showing = null;
        UnitsOf(ad.Info.Format).Closed(ad.Info, _settings.CloseOrder);
        return true;
    }

    internal void Click(SimulatedAd ad)
    {
        if (ad == Showing) UnitsOf(ad.Info.Format).Click(ad.Info);
    }

    private SimulatedAdUnits UnitsOf(AdFormat format) => format == AdFormat.Rewarded ? _rewarded : _interstitial;

    private static bool IsSdkKeyChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';
}
