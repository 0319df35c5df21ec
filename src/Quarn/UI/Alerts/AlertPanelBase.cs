using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Alerts;

/// <summary>The view of an alert: its background's alpha and its panel's scale follow the alert's animations.</summary>
public abstract class AlertPanelBase : Component
{
    /// <summary>The dimmed screen behind the panel; optional.</summary>
    public CanvasGroup? background;

    /// <summary>The panel that grows and shrinks.</summary>
    public RectTransform? panelTransform;

    /// <summary>The subscriptions of the view, ended with it; set by <see cref="Setup"/>.</summary>
    protected SubscriptionGroup Subscriptions { get; private set; } = new();

    protected void Setup(AlertControllerBase controller)
    {
        Subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        if (background is { } group) controller.BackgroundAlpha.Subscribe(alpha => group.Alpha = alpha).AddTo(Subscriptions);
        if (panelTransform is { } panel) controller.Scale.Subscribe(scale => panel.LocalScale = scale).AddTo(Subscriptions);
    }
}
