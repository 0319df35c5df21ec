using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Ads;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Tour;

/// <summary>Every screen and popup that exists, in the order the tour shows them: a screen that is added adds its step here.</summary>
public static class TourSteps
{
    // The busy indicator waits a second before it fades in.
    private const int WorkIndicatorWaitFrames = 90;

    // No screen carries the banner yet: the tour shows it at the top of the start screen, above the game's title.
    private const float BannerTopInset = 12f;

    public static IReadOnlyList<TourStep> All() =>
    [
        // First: a first start opens on the tutorial, which would otherwise stand in every picture.
        DialogTourSteps.FirstStart(),
        new(nameof(FatalErrorPanel), _ =>
        {
            var fatalError = Overlay.FatalErrorController;
            fatalError.ShowError("The game could not read its save: the account node is not an object.");
            return fatalError.HideError;
        }),
        new(nameof(NoConnectionPanel), _ =>
        {
            var noConnection = Overlay.NoConnectionController;
            noConnection.AnimateIn();
            return noConnection.AnimateOut;
        }),
        new(nameof(WorkIndicator), _ =>
        {
            var works = QuarnSDK.Instance.WorksInProgress;
            works.OnWorkStart("screen_tour", QuarnStrings.Main.ForKey(QuarnTextKeys.WorkConnecting));
            return () => works.OnWorkEnd("screen_tour");
        }, WorkIndicatorWaitFrames),
        new(nameof(CommonAlertPopup), _ => OpenAlert("Sign Out Successful",
            "You have successfully signed out of your ZARVO account. Please restart the game to sign back in.", "Close Game", "")),
        new(nameof(CommonAlertPopup) + ".TwoButtons", _ => OpenAlert("Push Notifications",
            "Do you want to receive a notification when you win a prize?", "Yes", "No")),
        new(nameof(EmbeddedBanner), OpenBanner),
        .. DialogTourSteps.All(),
        .. StartupTourSteps.All(),
        .. RunTourSteps.All(),
        .. LeaderboardTourSteps.All(),
        .. SpinnerTourSteps.All(),
        .. MenuTourSteps.All(),
        .. ArcadeTourSteps.All(),
    ];

    private static OverlayController Overlay => QuarnSDK.Instance.ResolveOverlayController();

    // A banner of its own over the game scene, fed with the boot reply's house ads.
    private static Action OpenBanner(World world)
    {
        var banner = new EmbeddedBannerNode().Place(new Vector2(0.5f, 1f), EmbeddedBannerNode.Size, new Vector2(0, -BannerTopInset));
        var surface = new Canvas { SortOrder = OverlayCanvasNode.SortingOrder - 1 };
        var canvas = new UiNode("Banner canvas")
        {
            Components = { surface, new DesignCanvasScaler() },
            // Below the in-game bar, in the game's own area.
            Children = { new UiNode("Game area") { Components = { new QuarnPadding { parentCanvas = surface } }, Children = { banner } } },
        }.Build(world.Scenes.Active);
        var controller = new EmbeddedBannerController(QuarnSDK.Instance.MediaNetworkControl);
        banner.View.Setup(controller);
        controller.RefreshBannerAd(world.Time.UtcNow);
        return canvas.Destroy;
    }

    // The buttons close the alert: a tour must not quit the game from a notice.
    private static Action OpenAlert(string title, string description, string primary, string secondary)
    {
        var popups = QuarnSDK.Instance.PopupsStack;
        var alert = new CommonAlertPopupController(popups);
        alert.Setup(title, description, primary, alert.ClosePopup, secondary, secondary.Length > 0 ? alert.ClosePopup : null);
        popups.OpenPopup(alert);
        return alert.ClosePopup;
    }
}
