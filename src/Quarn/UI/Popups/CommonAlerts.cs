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
