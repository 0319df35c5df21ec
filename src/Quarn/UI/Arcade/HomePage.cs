using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Home page's view: the greeting in the header, the unclaimed sats with the withdraw button (or why payouts
/// are offline), the player's tickets, the draw's prize pool and countdown.
/// </summary>
public sealed class HomePage : Component
{
    public ArcadeHeader? arcadeHeader;
    public Label? totalSatsLabel;
    public ArcadeStandardButton? prizeWithdrawButton;
    public Label? offlinePayoutsLabel;
    public Label? yourTicketsLabel;
    public Label? satsPrizePoolLabel;
    public Label? timeRemainingLabel;

    private HomeController? _controller;

    public void Setup(HomeController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        _controller = controller;
        arcadeHeader?.Setup(controller.ArcadeHeaderController);
        if (totalSatsLabel is { } sats) controller.TotalUnclaimedSats.DistinctUntilChanged().SubscribeToTextLabel(sats).AddTo(subscriptions);
        if (prizeWithdrawButton is { } withdraw) controller.CanWithdrawPrizes.Subscribe(withdraw.SetEnabled).AddTo(subscriptions);
        if (offlinePayoutsLabel is { } offline)
        {
            controller.PayoutsOnline.Subscribe(online => offline.GameObject.SetActive(!online)).AddTo(subscriptions);
            controller.DisabledPayoutsDescription.SubscribeToTextLabel(offline).AddTo(subscriptions);
        }
        if (yourTicketsLabel is { } tickets) controller.PlayerTickets.SubscribeToTextLabel(tickets).AddTo(subscriptions);
        if (satsPrizePoolLabel is { } pool) controller.SatsPrizePool.SubscribeToTextLabel(pool).AddTo(subscriptions);
        if (timeRemainingLabel is { } countdown) controller.TournamentTimeRemaining.SubscribeToTextLabel(countdown).AddTo(subscriptions);
    }

    /// <summary>The withdraw button.</summary>
    public void WithdrawPrizes() => _controller?.WithdrawPrizes();
}
