using Zarvo.Platform.Auth;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.UI.Popups;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The deletion of the player's account: the player types "DELETE", confirms, signs in again with the account's
/// provider, and the account is deleted as the job "reauthenticate_and_delete_zarvo_account"; the notice after it
/// only quits. Made for one opening of the popup.
/// </summary>
public sealed class DeleteAccountPopupController : PopupBaseController
{
    public const string JobId = "reauthenticate_and_delete_zarvo_account";
    public const string ConfirmationWord = "DELETE";
    public const string ErrorTitle = "Reauthenticate Error";
    public const string FailedText = "Account reauthentication failed.";

    private readonly Variable<string> _confirmationString = new(string.Empty);
    private readonly PopupsStack _popupsStack;
    private readonly AuthControl _authControl;
    private readonly JobRunner _jobRunner;

    public DeleteAccountPopupController(PopupsStack popupsStack, AuthControl authControl, JobRunner jobRunner) : base(popupsStack)
    {
        _popupsStack = popupsStack;
        _authControl = authControl;
        _jobRunner = jobRunner;
    }

    /// <summary>What the player typed so far.</summary>
    public IReadableData<string> ConfirmationString => _confirmationString;

    /// <summary>Only the exact word, in capitals and with nothing around it, allows the deletion.</summary>
    public static bool Confirms(string text) => string.Equals(text, ConfirmationWord, StringComparison.Ordinal);

    public void ConfirmationFieldChanged(string text) => _confirmationString.Value = text;

    /// <summary>Closes this popup, then asks the player to sign in again with the account's provider.</summary>
    public void SubmitAccountForDeletion()
    {
        ClosePopup();
        var provider = _authControl.User.CurrentUserProvider;
        if (provider == SignInProvider.Type.Undefined)
        {
            ShowReauthenticateErrorPopup(ErrorTitle, "Account reauthentication failed, you are not signed in.");
            QuarnAnalytics.ReportUnexpectedState("Unexpected state");
            return;
        }
        var question = new CommonAlertPopupController(_popupsStack);
        question.Setup("Reauthenticate", "In order to delete, please reauthenticate below.", $"Reauthenticate with {provider}", () =>
        {
            ReauthenticatePlayer();
            question.ClosePopup();
        }, "Cancel", question.ClosePopup);
        _popupsStack.OpenPopup(question);
    }

    /// <summary>Runs the deletion job; a press while another job runs does nothing.</summary>
    public void ReauthenticatePlayer() => _jobRunner.Run(JobId, ReauthenticateAndDelete);

    public void ShowReauthenticateErrorPopup(string title, string description) => CommonAlerts.OpenMessage(_popupsStack, title, description);

    public void ShowAccountDeletedPopup() => CommonAlerts.OpenCloseGameNotice(_popupsStack, "ZARVO Account Deleted",
        "You have successfully deleted your ZARVO account. Please restart the game should you wish to come back.");

    // The job ends normally whatever happens: a failure is the player's to read, never the fatal alert's.
    private async Task ReauthenticateAndDelete()
    {
        try
        {
            await _authControl.ReauthenticateWithCurrentProvider();
            await _authControl.DeleteUser();
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (AuthException e)
        {
            CommonAlerts.OpenAuthError(_popupsStack, ErrorTitle, e, FailedText);
            return;
        }
        catch (Exception e)
        {
            ShowReauthenticateErrorPopup(ErrorTitle, FailedText);
            QuarnAnalytics.LogException(e);
            return;
        }
        ShowAccountDeletedPopup();
    }
}
