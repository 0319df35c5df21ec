/*
 * Opens two panels and a popup for the tour, each step returning the action ScreenTour later calls
 * to close it. The panels go through Show, which builds their canvas in the active scene, and get
 * their controllers afterwards; the rename popup opens on the SDK's popup stack instead.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Game.Tour;

/// <summary>The settings and support panels, each on a canvas of its own over the game scene, and the rename popup with a handle typed.</summary>
public static class SettingsTourSteps
{
    public static IEnumerable<TourStep> All() =>
    [
        new(nameof(SettingsPanel), world =>
        {
            var sdk = QuarnSDK.Instance;
            var node = new SettingsPanelNode();
            var close = Show(world, node);
            node.Panel.Setup(new SettingsPanelController(sdk.PopupsStack, sdk.AuthControl, sdk.JobRunner, () => new CommonAlertPopupController(sdk.PopupsStack)));
            return close;
        }),
        new(nameof(AnonSupportPanel), world =>
        {
            var sdk = QuarnSDK.Instance;
            var node = new AnonSupportPanelNode();
            var close = Show(world, node);
            node.Panel.Setup(new AnonSupportPanelController(sdk.AuthControl, sdk.Config, sdk.CloudProfile));
            return close;
        }),
        new(nameof(RenamePlayerPopup), _ =>
        {
            var sdk = QuarnSDK.Instance;
            var popup = new RenamePlayerPopupController(sdk.PopupsStack, sdk.RestApi, sdk.JobRunner, sdk.Config, sdk.CloudProfile);
            sdk.PopupsStack.OpenPopup(popup);
            // Handed straight to the controller, after the popup is open, in place of typing.
            popup.UsernameFieldChanged("Kelpar King");
            return popup.ClosePopup;
        }),
    ];

    private static Action Show<TPanel>(World world, ArcadeOverlayNode<TPanel> node) where TPanel : Component, new()
    {
        // One below the overlay's sorting order, so the overlay canvas stays in front of the
        // panel.
        var canvas = new UiNode("Arcade canvas")
        {
            Components = { new Canvas { SortOrder = OverlayCanvasNode.SortingOrder - 1 }, new DesignCanvasScaler() },
            Children = { node },
        }.Build(world.Scenes.Active);
        node.Panel.GameObject.SetActive(true);
        // The node is a child of this canvas, so destroying the canvas takes the panel with it.
        return canvas.Destroy;
    }
}
