using Zarvo.Platform.Auth;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>The one-button common alerts that several flows open: a message to acknowledge, and the notice that ends the game.</summary>
public static class CommonAlerts
{
    public const string CloseGame = "Close Game";

    /// <summary>A message whose one button, "OK", closes it.</summary>
    public static CommonAlertPopupController OpenMessage(PopupsStack popupsStack, string title, string description)
    {
        var popup = new CommonAlertPopupController(popupsStack);
        popup.Setup(title, description, "OK", popup.ClosePopup, "", null);
        popupsStack.OpenPopup(popup);
        return popup;
    }

    /// <summary>
    /// A message with the authentication service's sentence for the error's code, else with <paramref name="fallback"/>;
    /// an error without a sentence is reported, since the player learns nothing of it.
    /// </summary>
    public static void OpenAuthError(PopupsStack popupsStack, string title, AuthException exception, string fallback)
    {
        var description = AuthControl.FindHumanReadableError(exception);
        OpenMessage(popupsStack, title, description.Length > 0 ? description : fallback);
        if (description.Length == 0) QuarnAnalytics.LogException(exception);
    }

    /// <summary>
    /// A notice whose only way out, "Close Game", quits the application: after an account change the process never
    /// goes on with state built for the previous player.
    /// </summary>
    public static CommonAlertPopupController OpenCloseGameNotice(PopupsStack popupsStack, string title, string description)
    {
        var popup = new CommonAlertPopupController(popupsStack);
        popup.Setup(title, description, CloseGame, () =>
        {
            popup.ClosePopup();
            QuarnDevice.Services.Application.Quit();
        }, "", null);
        popupsStack.OpenPopup(popup);
        return popup;
    }
}
