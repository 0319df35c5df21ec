using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.UI.Game;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The strip at the top of the game scene: tickets and sats with the prize badge, the sign-in invitation, or,
/// during a run, only the draw's countdown. Its labels change only when their values do. Its buttons open the
/// arcade at the matching page.
/// </summary>
public sealed class GameBar : Component
{
    /// <summary>The bar's height in logical units.</summary>
    public const float Height = 48f;

    public RectTransform? registeredContainer;
    public RectTransform? anonymousContainer;
    public RectTransform? drawDeadlineContainer;
    public RectTransform? prizeNotificationIcon;
    public Label? ticketsText;
    public Label? satsText;
    public Label? deadlineText;

    private Action<ArcadeTypes.PageType>? _openZarvoPanel;

    /// <param name="openZarvoPanel">Opens the arcade at a page: the facade's, which also sends its analytics event.</param>
    public void Setup(GameBarController controller, Action<ArcadeTypes.PageType> openZarvoPanel)
    {
        _openZarvoPanel = openZarvoPanel;
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        ShowWhile(registeredContainer, controller.RegisteredContainerActive, subscriptions);
        ShowWhile(anonymousContainer, controller.AnonymousContainerActive, subscriptions);
        ShowWhile(drawDeadlineContainer, controller.DrawDeadlineContainerActive, subscriptions);
        ShowWhile(prizeNotificationIcon, controller.ShowPrizeNotification, subscriptions);
        if (ticketsText is { } tickets) controller.TicketsText.SubscribeToTextLabel(tickets).AddTo(subscriptions);
        if (satsText is { } sats) controller.SatsText.SubscribeToTextLabel(sats).AddTo(subscriptions);
        if (deadlineText is { } deadline) controller.DrawDeadlineText.SubscribeToTextLabel(deadline).AddTo(subscriptions);
    }

    public void OnMenuButtonClick() => _openZarvoPanel?.Invoke(ArcadeTypes.PageType.Home);

    // The arcade itself leads an anonymous player on to account creation.
    public void OnSignInButtonClick() => _openZarvoPanel?.Invoke(ArcadeTypes.PageType.Home);

    public void OnTicketsButtonClick() => _openZarvoPanel?.Invoke(ArcadeTypes.PageType.DailyDraw);

    public void OnSatsButtonClick() => _openZarvoPanel?.Invoke(ArcadeTypes.PageType.Prizes);

    // The services republish their values every second: an unchanged state leaves the object alone.
    private static void ShowWhile(RectTransform? view, IObservable<bool> active, SubscriptionGroup subscriptions)
    {
        if (view is null) return;
        active.DistinctUntilChanged().Subscribe(view.GameObject.SetActive).AddTo(subscriptions);
    }
}
