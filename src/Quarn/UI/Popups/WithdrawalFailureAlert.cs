namespace Zarvo.Quarn.UI.Popups;

using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Localization;

/// <summary>
/// Tells the player why a withdrawal did not go through, in the common alert: the service's own message, or the
/// withdrawal's plain fallback. Lives as long as the withdrawal service it listens to.
/// </summary>
public sealed class WithdrawalFailureAlert
{
    private readonly PopupsStack _popups;

    public WithdrawalFailureAlert(WithdrawService withdrawService, PopupsStack popups)
    {
        _popups = popups;
        withdrawService.WithdrawalFailed += Show;
    }

    private void Show(string message)
    {
        var alert = new CommonAlertPopupController(_popups);
        alert.Setup(QuarnStrings.Main.ForKey(QuarnTextKeys.WithdrawalFailedTitle), message,
            QuarnStrings.Main.ForKey(QuarnTextKeys.WithdrawalFailedOk), alert.ClosePopup, string.Empty, null);
        _popups.OpenPopup(alert);
    }
}
