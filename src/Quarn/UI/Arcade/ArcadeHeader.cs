/*
 * Binds the controller's icon and title streams to the widgets present when Setup runs; a widget
 * still null then gets no subscription, so both must be assigned before the call.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>A page's header: the game's icon beside the page's title.</summary>
public sealed class ArcadeHeader : Component
{
    public Image? appIcon;
    public Label? titleLabel;

    public void Setup(ArcadeHeaderController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        if (appIcon is { } icon) controller.AppIcon.SubscribeToImage(icon).AddTo(subscriptions);
        if (titleLabel is { } title) controller.Title.SubscribeToTextLabel(title).AddTo(subscriptions);
    }
}
