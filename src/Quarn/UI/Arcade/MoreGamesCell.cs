using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// One promoted game's row: its icon and name, the player's tickets in its draw, and "Get" or "Play". It follows one
/// row model at a time and rebinds only when handed another.
/// </summary>
public sealed class MoreGamesCell : Component
{
    public Image? gameIcon;
    public Label? titleLabel;
    public Label? ticketsLabel;
    public ArcadeStandardButton? playButton;
    public Label? playButtonTitle;

    private RxBehaviour? _rxBehaviour;
    private MoreGamesCellController? _controller;

    /// <summary>Fills <paramref name="table"/> with a cell per row of <paramref name="rows"/>, made from the template as needed.</summary>
    public static CellCache<MoreGamesCell>? Follow(RectTransform? table, Func<GameObject, MoreGamesCell>? template,
        IObservable<List<MoreGamesCellController>> rows, SubscriptionGroup subscriptions)
    {
        if (table is null || template is null) return null;
        var cache = new CellCache<MoreGamesCell>(table.GameObject, template);
        rows.Subscribe(list => cache.Show(list, static (cell, row) => cell.Setup(row))).AddTo(subscriptions);
        return cache;
    }

    public void Setup(MoreGamesCellController controller)
    {
        if (ReferenceEquals(_controller, controller)) return;
        _controller = controller;
        if (_rxBehaviour is null) _rxBehaviour = GameObject.AddComponent(new RxBehaviour());
        else _rxBehaviour.Group.Terminate();
        var subscriptions = _rxBehaviour.Group;
        if (gameIcon is { } icon) controller.GameIcon.SubscribeToImage(icon).AddTo(subscriptions);
        if (titleLabel is { } title) controller.Name.SubscribeToTextLabel(title).AddTo(subscriptions);
        if (ticketsLabel is { } tickets) controller.GameTickets.SubscribeToTextLabel(tickets).AddTo(subscriptions);
        if (playButton is { } button) controller.PlayButtonType.Subscribe(button.ChangeButtonType).AddTo(subscriptions);
        if (playButtonTitle is { } caption) controller.PlayButtonTitle.SubscribeToTextLabel(caption).AddTo(subscriptions);
    }

    /// <summary>The play button.</summary>
    public void PlayGameTapped() => _controller?.OpenGame();
}
