/*
 * Shows whichever wallet controller it was last given: Setup subscribes the row's widgets to that
 * controller's values, and a tap on the claim button goes to the same controller. The widget
 * fields have to be filled before Setup runs, since it skips a null one and does not return to it
 * for the same controller.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>One wallet row of the claim panel: the app's icon and name, and its claim button while there are sats to claim.</summary>
public sealed class WalletCell : Component
{
    public Image? walletIcon;
    public Label? nameLabel;
    public ArcadeStandardButton? claimButton;

    private RxBehaviour? _rxBehaviour;
    private WalletCellController? _controller;

    public WalletCellController? Controller => _controller;

    public void Setup(WalletCellController controller)
    {
        if (ReferenceEquals(_controller, controller)) return;
        _controller = controller;
        // The component is added once and its group serves each later controller; ending the old
        // subscriptions first keeps the previous wallet from writing into this row.
        if (_rxBehaviour is null) _rxBehaviour = GameObject.AddComponent(new RxBehaviour());
        else _rxBehaviour.Group.Terminate();
        var subscriptions = _rxBehaviour.Group;
        if (nameLabel is { } name) controller.Name.SubscribeToTextLabel(name).AddTo(subscriptions);
        if (walletIcon is { } icon) controller.WalletIcon.SubscribeToImage(icon).AddTo(subscriptions);
        if (claimButton is { } claim) controller.CanClaim.DistinctUntilChanged().Subscribe(claim.SetEnabled).AddTo(subscriptions);
    }

    public void ClaimButtonTapped() => _controller?.ClaimWithWallet();
}
