using System.Globalization;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Tournament;

namespace Zarvo.Quarn.UI.Game;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The in-game bar's model. Each read builds a new chain over the services' values. The counts pass on only when
/// they change: the services republish them every second, and a label that is given the same count again would
/// format a new text for nothing.
/// </summary>
public sealed class GameBarController
{
    private readonly CloudPrizes _cloudPrizes;
    private readonly CloudTournament _cloudTournament;
    private readonly UserWrapper _userWrapper;
    private readonly IObservable<bool> _zenMode;

    public GameBarController(CloudPrizes cloudPrizes, CloudTournament cloudTournament, UserWrapper userWrapper, IObservable<bool> zenMode)
    {
        _cloudPrizes = cloudPrizes;
        _cloudTournament = cloudTournament;
        _userWrapper = userWrapper;
        _zenMode = zenMode;
    }

    /// <summary>The countdown in zen mode; otherwise the sign-in invitation for an unverified player, else tickets and sats.</summary>
    public IObservable<ActiveContainerType> ActiveContainer =>
        _userWrapper.IsUnverified.CombineLatest(_zenMode).Map(static state => state.Item2
            ? ActiveContainerType.DrawDeadline
            : state.Item1 ? ActiveContainerType.Anonymous : ActiveContainerType.Registered);

    public IObservable<bool> RegisteredContainerActive => IsActive(ActiveContainerType.Registered);

    public IObservable<bool> AnonymousContainerActive => IsActive(ActiveContainerType.Anonymous);

    public IObservable<bool> DrawDeadlineContainerActive => IsActive(ActiveContainerType.DrawDeadline);

    public IObservable<bool> ShowPrizeNotification => _cloudPrizes.ActiveUnclaimedPrizes.Map(static prizes => prizes.Count > 0);

    /// <summary>The player's tickets in the current draw, in the current culture's digit groups.</summary>
    public IObservable<string> TicketsText => Counted(_cloudTournament.PlayerTickets);

    public IObservable<string> SatsText => Counted(_cloudPrizes.UnclaimedSats);

    public IObservable<string> DrawDeadlineText => _cloudTournament.TimeRemaining;

    private IObservable<bool> IsActive(ActiveContainerType type) => ActiveContainer.Map(active => active == type);

    private static IObservable<string> Counted(IObservable<long> count) =>
        count.DistinctUntilChanged().Map(static value => string.Format(CultureInfo.CurrentCulture, "{0:N0}", value));
}
