using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>The view of a popup on top of the stack: its panel grows with the controller, advanced on unscaled time.</summary>
public class PopupBase : Component
{
    /// <summary>The part that grows.</summary>
    public RectTransform? popupTransform;

    private PopupBaseController? _controller;

    protected PopupBaseController? Controller => _controller;

    /// <summary>The subscriptions of the view, ended with it; set by <see cref="Setup"/>.</summary>
    protected SubscriptionGroup Subscriptions { get; private set; } = new();

    public virtual void Setup(PopupBaseController controller)
    {
        _controller = controller;
        Subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        if (popupTransform is { } panel) controller.Scale.Subscribe(scale => panel.LocalScale = scale).AddTo(Subscriptions);
    }

    protected override void Update() => _controller?.Refresh(Time.UnscaledDeltaTime);
}
