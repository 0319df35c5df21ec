using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Alerts;

/// <summary>The fatal-error alert's view: the error and the player's facts, a copy button and a close button, and no way back.</summary>
public sealed class FatalErrorPanel : AlertPanelBase
{
    public Label? messageText;
    public Label? playerInfoText;

    /// <summary>The copy button's caption and icon, which confirm a copy.</summary>
    public Label? copyCaption;
    public Image? copyIcon;

    private FatalErrorController? _controller;

    public void Setup(FatalErrorController controller)
    {
        _controller = controller;
        base.Setup(controller);
        if (messageText is { } message) controller.Message.SubscribeToTextLabel(message).AddTo(Subscriptions);
        if (playerInfoText is { } playerInfo) controller.PlayerInfo.SubscribeToTextLabel(playerInfo).AddTo(Subscriptions);
    }

    public void OnCopyPlayerInfoClick()
    {
        if (_controller is null) return;
        _controller.CopyPlayerInfo();
        if (copyCaption is { } caption) caption.Text = QuarnStrings.Main.ForKey(QuarnTextKeys.FatalErrorCopied);
        if (copyIcon is { } icon) icon.Sprite = KitIcons.Get(IconShape.Check);
    }

    public void OnCloseAppClick() => World.Device.Application.Quit();
}
