using System.Globalization;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes.Models;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The model of one prize row: its texts, and a status that a one-second clock keeps current until the prize is
/// claimed or expired, which are final. Whoever drops a row calls <see cref="Dispose"/>. Main thread only.
/// </summary>
public sealed partial class PrizeHistoryCellController : IDisposable
{
    private const string WithdrawnStatus = "withdrawn";

    private PrizeData? _prize;
    private string _internalStatus = string.Empty;
    private readonly Variable<Sprite?> _prizeIcon;
    private readonly Variable<string> _title = new(string.Empty);
    private readonly Variable<string> _satsValue = new(string.Empty);
    private readonly Variable<string> _rewardDate = new(string.Empty);
    private readonly Variable<string> _statusDescription = new(string.Empty);
    private readonly Variable<PrizeState> _prizeState = new(PrizeState.Unknown);
    private readonly SubscriptionGroup _subscriptionGroup = new();
    private TimeSpan _timeLeftShown = TimeSpan.MinValue;

    public PrizeHistoryCellController(PrizeData prize, Ticker ticker, QuarnConfig config)
    {
        _prizeIcon = new Variable<Sprite?>(QuarnDevice.LoadSprite(config.dailyDrawLogo));
        Update(prize);
        ticker.TickTock.Subscribe(RefreshStatus).AddTo(_subscriptionGroup);
    }

    public string RewardId => _prize?.RewardId ?? string.Empty;

    public IObservable<string> Title => _title;

    public IObservable<Sprite?> PrizeIcon => _prizeIcon;

    public IObservable<string> SatsValue => _satsValue;

    public IObservable<string> RewardDate => _rewardDate;

    public IObservable<string> StatusDescription => _statusDescription;

    /// <summary>Unknown until the first refresh; Claimed and Expired are final.</summary>
    public IReadableData<PrizeState> State => _prizeState;

    public IObservable<Color> StatusColor => _prizeState.Map(static state => state switch
    {
        PrizeState.Claimed => Swatch.Green,
        PrizeState.Expired => Swatch.Black60,
        _ => Swatch.Blue,
    });

    public IObservable<bool> HasExpired => _prizeState.Map(static state => state == PrizeState.Expired);

    /// <summary>Refills the texts; the state moves only with the clock.</summary>
    public void Update(PrizeData? prize)
    {
        if (prize is null) return;
        _prize = prize;
        _internalStatus = prize.Status;
        _title.Value = prize.Title;
        _satsValue.Value = SatsText(prize.SatsValue);
        _rewardDate.Value = prize.CreatedAt.ToString("d", CultureInfo.CurrentCulture);
    }

    /// <summary>The prize's sats while <paramref name="now"/> is not after its expiry, else 0.</summary>
    public long CalculateTotalUnclaimedSats(DateTime now) => _prize is { } prize && now <= prize.ExpiresAt ? prize.SatsValue : 0;

    public void Dispose() => _subscriptionGroup.Terminate();

    private static string SatsText(long sats) =>
        string.Format(CultureInfo.CurrentCulture, "{0:N0} {1}", sats, sats == 1 ? "Sat" : "Sats");

    private void RefreshStatus(DateTime now)
    {
        if (_prize is not { } prize || _prizeState.Value is PrizeState.Claimed or PrizeState.Expired) return;
        if (_internalStatus == WithdrawnStatus) SetStatus("Claimed", PrizeState.Claimed);
        else if (now > prize.ExpiresAt) SetStatus("Expired", PrizeState.Expired);
        else SetStatus(ExpiresInText(prize.ExpiresAt - now), PrizeState.Active);
    }

    // A new text only when its shown units change: every row refreshes every second while its prize is open.
    private string ExpiresInText(TimeSpan timeLeft)
    {
        var shown = TimeUtility.ToShownPrecision(timeLeft);
        if (shown == _timeLeftShown) return _statusDescription.Value;
        _timeLeftShown = shown;
        return "Expires in " + TimeUtility.TimeSpanToString(shown);
    }

    private void SetStatus(string description, PrizeState state)
    {
        _statusDescription.Value = description;
        _prizeState.Value = state;
    }
}
