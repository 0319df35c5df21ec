using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>The popups' layer of the overlay: the dimmed screen, and over it the one popup view on top of the stack.</summary>
public sealed class PopupsNode : UiNode
{
    public PopupsNode() : base("Popups")
    {
        var backdrop = new BackdropNode();
        // Clear and open to presses until the first popup fades it in.
        backdrop.Group.Alpha = 0;
        backdrop.Group.BlocksRaycasts = false;
        var container = new UiNode("Popup views");
        Children.Add(backdrop);
        Children.Add(container);
        Components.Add(() => Factory = new PopupsFactory
        {
            backgroundFade = backdrop.Group,
            popupsContainer = container.GameObject,
            commonAlertPopup = static () => new CommonAlertPopupNode(),
            renamePlayerPopup = static () => new RenamePlayerPopupNode(),
            deleteAccountPopup = static () => new DeleteAccountPopupNode(),
        });
    }

    /// <summary>The view that shows the stack; made when the node is built.</summary>
    public PopupsFactory? Factory { get; private set; }
}
