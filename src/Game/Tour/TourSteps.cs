using Zarvo.Quarn;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Tour;

/// <summary>Every screen and popup that exists, in the order the tour shows them: a screen that is added adds its step here.</summary>
public static class TourSteps
{
    // The busy indicator waits a second before it fades in.
    private const int WorkIndicatorWaitFrames = 90;

    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(FatalErrorPanel), () =>
        {
            var fatalError = Overlay.FatalErrorController;
            fatalError.ShowError("The game could not read its save: the account node is not an object.");
            return fatalError.HideError;
        }),
        new(nameof(NoConnectionPanel), () =>
        {
            var noConnection = Overlay.NoConnectionController;
            noConnection.AnimateIn();
            return noConnection.AnimateOut;
        }),
        new(nameof(WorkIndicator), () =>
        {
            var works = QuarnSDK.Instance.WorksInProgress;
            works.OnWorkStart("screen_tour", QuarnStrings.Main.ForKey(QuarnTextKeys.WorkConnecting));
            return () => works.OnWorkEnd("screen_tour");
        }, WorkIndicatorWaitFrames),
        new(nameof(CommonAlertPopup), () => OpenAlert("Sign Out Successful",
            "You have successfully signed out of your ZARVO account. Please restart the game to sign back in.", "Close Game", "")),
        new(nameof(CommonAlertPopup) + ".TwoButtons", () => OpenAlert("Push Notifications",
            "Do you want to receive a notification when you win a prize?", "Yes", "No")),
    ];

    private static Quarn.UI.OverlayController Overlay => QuarnSDK.Instance.ResolveOverlayController();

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
