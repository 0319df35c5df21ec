using static pondrel.screens.GarageTexts;

namespace pondrel.screens;

/// <summary>The garage's two dialogs: a purchase to confirm, and the note that the tokens do not reach.</summary>
internal static class PurchaseDialogs
{
    /// <summary>The purchase is the main button and closes the dialog after it runs; cancel only closes it.</summary>
    public static void Confirm(ModalAlertPanel? alert, string title, string message, string cancelKey, string confirmKey, Action purchase) =>
        alert?.ConfigureAndShow(new ModalAlertDetails(title, message,
            new AlertButtonDetails(Text(confirmKey), purchase, true),
            new AlertButtonDetails(Text(cancelKey), null, true)));

    public static void NotEnoughTokens(ModalAlertPanel? alert, string titleKey, string messageKey, string okKey) =>
        alert?.ConfigureAndShow(new ModalAlertDetails(Text(titleKey), Text(messageKey), new AlertButtonDetails(Text(okKey), null, true)));
}
