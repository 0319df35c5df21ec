using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The settings panel over the arcade: the version and the user id to copy, sign-out behind a confirmation, and
/// the deletion of an account that is not anonymous. A sign-out ends with a notice that only quits the game: the
/// services are never rebuilt in-process for another user. Its visibility is its own, whatever the arcade shows.
/// </summary>
public sealed class SettingsPanelController
{
    public const string SignOutJobId = "player_sign_out";

    private readonly PopupsStack _popupsStack;
    private readonly AuthControl _authControl;
    private readonly JobRunner _jobRunner;
    private readonly Func<PopupBaseController>? _deleteAccountPopup;
    private readonly Variable<bool> _visible = new(false);

    /// <param name="deleteAccountPopup">Makes the delete-account popup, on the same stack, for each press; none opens nothing.</param>
    public SettingsPanelController(PopupsStack popupsStack, AuthControl authControl, JobRunner jobRunner, Func<PopupBaseController>? deleteAccountPopup = null)
    {
        _popupsStack = popupsStack;
        _authControl = authControl;
        _jobRunner = jobRunner;
        _deleteAccountPopup = deleteAccountPopup;
    }

    /// <summary>The application's version.</summary>
    public static string VersionNumber => QuarnDevice.Services.Application.Version;

    public IObservable<bool> Visible => _visible;

    /// <summary>Only an account that is not anonymous can be deleted.</summary>
    public IObservable<bool> DeleteAccountActive => _authControl.User.IsAnonymous.Map(static anonymous => !anonymous);

    /// <summary>The user id while signed in, else "".</summary>
    public IObservable<string> UserId => _authControl.User.UserData.Map(SupportUtility.ShownUserId);

    public void ShowSettings() => _visible.Value = true;

    public void CloseSettings() => _visible.Value = false;

    public void DeleteAccount()
    {
        if (_deleteAccountPopup?.Invoke() is { } popup) _popupsStack.OpenPopup(popup);
    }

    /// <summary>Asks first; "Sign Out" starts the sign-out unless another job runs, and closes the question either way.</summary>
    public void SignOutAccount()
    {
        var confirmation = new CommonAlertPopupController(_popupsStack);
        confirmation.Setup("Sign Out", "Are you sure you want to sign out of your ZARVO account.",
            "Sign Out", () =>
            {
                _jobRunner.Run(SignOutJobId, SignOut);
                confirmation.ClosePopup();
            },
            "Cancel", confirmation.ClosePopup);
        _popupsStack.OpenPopup(confirmation);
    }

    public void CopyVersionNumber() => SupportUtility.CopyVersionNumber();

    public void CopyUserId() => SupportUtility.CopyUserId(_authControl.User.UserData.Value);

    // A failure here fails the job, which shows it on the fatal-error alert.
    private Task SignOut()
    {
        _authControl.SignOutUser();
        CommonAlerts.OpenCloseGameNotice(_popupsStack, "Sign Out Successful",
            "You have successfully signed out of your ZARVO account. Please restart the game to sign back in.");
        return Task.CompletedTask;
    }
}
