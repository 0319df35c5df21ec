using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// One prize row: the draw's logo, the prize's title and date, its sats and its status. A row whose prize has
/// expired is greyed. It follows one row model at a time and rebinds only when handed another.
/// </summary>
public sealed class PrizeHistoryCell : Component
{
    private static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1f);

    public Label? titleLabel;
    public Label? amountLabel;
    public Label? dateLabel;
    public Label? statusLabel;
    public Image? prizeIcon;
    public Image? satsIcon;
    public Image? statusIcon;

    private RxBehaviour? _rxBehaviour;
    private PrizeHistoryCellController? _controller;

    public PrizeHistoryCellController? Controller => _controller;

    public void Setup(PrizeHistoryCellController controller)
    {
        if (ReferenceEquals(_controller, controller)) return;
        _controller = controller;
        if (_rxBehaviour is null) _rxBehaviour = GameObject.AddComponent(new RxBehaviour());
        else _rxBehaviour.Group.Terminate();
        var subscriptions = _rxBehaviour.Group;
        if (titleLabel is { } title) controller.Title.SubscribeToTextLabel(title).AddTo(subscriptions);
        if (prizeIcon is { } icon) controller.PrizeIcon.SubscribeToImage(icon).AddTo(subscriptions);
        if (amountLabel is { } amount) controller.SatsValue.SubscribeToTextLabel(amount).AddTo(subscriptions);
        if (dateLabel is { } date) controller.RewardDate.SubscribeToTextLabel(date).AddTo(subscriptions);
        // The clock republishes the status every second; unchanged, it leaves the row alone.
        if (statusLabel is { } status) controller.StatusDescription.DistinctUntilChanged().SubscribeToTextLabel(status).AddTo(subscriptions);
        if (statusIcon is { } statusImage) controller.StatusColor.DistinctUntilChanged().Subscribe(color => statusImage.Color = color).AddTo(subscriptions);
        controller.HasExpired.DistinctUntilChanged().Subscribe(ShowExpired).AddTo(subscriptions);
    }

    private void ShowExpired(bool expired)
    {
        var text = expired ? Grey : Swatch.White;
        if (titleLabel is { } title) title.Color = text;
        if (dateLabel is { } date) date.Color = text;
        if (statusLabel is { } status) status.Color = text;
        if (amountLabel is { } amount) amount.Color = text;
        if (satsIcon is { } sats) sats.Color = expired ? Grey : Swatch.Orange;
    }
}
