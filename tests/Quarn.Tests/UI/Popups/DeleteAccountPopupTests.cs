/*
 * Walks the account deletion from the typed confirmation word through the reauthentication alert
 * to the final notice or an error. The popup's controller works on the auth fixture's Control and
 * a JobRunner, while _google stands in as the provider whose answer each test gives by hand with
 * Complete or Fail. InitializeAsync signs a Google player in first, and the helpers Open, Confirm
 * and StartReauthentication each take the flow one stage further. Jobs and sign-in state advance
 * only as frames run, so RunUntil steps the overlay until a condition holds.
 */
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.UI.SignIn;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Popups;

/// <summary>The delete popup on the overlay over the local authentication service, pressed and typed into where a player does.</summary>
public sealed class DeleteAccountPopupTests : IAsyncLifetime
{
    private readonly OverlayFixture _overlay = new();
    private readonly ReportCapture _reports = new();
    private readonly PendingProvider _google = new();
    /// <summary>
    /// Filled in by InitializeAsync, which xUnit awaits before each test, because starting the auth
    /// fixture is asynchronous.
    /// </summary>
    private AuthFixture _auth = null!;
    private JobRunner _jobs = null!;
    private IAuthUser _player = null!;

    public async Task InitializeAsync()
    {
        // The auth fixture gets the overlay world's main thread, so the overlay must exist first
        // and its frames must run for the fixture's work to come back.
        _auth = await AuthFixture.StartAsync(_overlay.World.MainThread);
        _auth.Control.RegisterProvider(SignInProvider.Type.Google, _google);
        _jobs = new JobRunner(_overlay.Controller.FatalErrorController);
        _player = await _auth.Auth.SignInWithCredentialAsync(_auth.GoogleCredential("g-1"));
        // The awaited sign-in is not enough by itself: frames run until Control.User is valid,
        // since the popup works from Control.
        RunUntil(() => _auth.Control.User.IsValid);
    }

    public async Task DisposeAsync()
    {
        _reports.Dispose();
        // The auth fixture goes before the overlay because it was started on that overlay's main
        // thread.
        await _auth.DisposeAsync();
        _overlay.Dispose();
    }

    private PopupsStack Stack => _overlay.Controller.PopupsStack;

    private PopupBase? Shown => _overlay.Popups.CurrentPopup;

    private CommonAlertPopup Alert => Assert.IsType<CommonAlertPopup>(Shown);

    [Theory]
    [InlineData("delete", false)]
    [InlineData("DELETE ", false)]
    [InlineData(" DELETE", false)]
    [InlineData("DELET", false)]
    [InlineData("DELETE", true)]
    public void Only_the_exact_word_wakes_the_delete_button(string typed, bool enabled)
    {
        var popup = Open();

        Type(popup, typed);

        var button = popup.deleteAccountButton!;
        // The comparison is exact: lower case, a missing letter and a space on either side all
        // leave the button off, so the input is neither trimmed nor case-folded.
        Assert.Equal(enabled, button.Interactable);
        Assert.Equal(enabled ? Swatch.Black80 : Swatch.Black90, button.TargetGraphic!.Color);
        Assert.Equal(enabled ? Swatch.White : Swatch.WhiteDisabled, popup.deleteAccountButtonText!.Color);
    }

    [Fact]
    public void A_view_made_again_for_the_same_popup_shows_what_was_typed()
    {
        var controller = new DeleteAccountPopupController(Stack, _auth.Control, _jobs);
        Stack.OpenPopup(controller);
        _overlay.Seconds(0.5);
        Type((DeleteAccountPopup)Shown!, "DELETE");

        CommonAlerts.OpenMessage(Stack, "Over it", "A popup on top destroys the view below.");
        // One frame with the alert on top lets the overlay drop the delete view before the alert
        // is closed again.
        _overlay.Frames(1);
        Stack.CloseCurrentPopup();
        _overlay.Seconds(0.5);

        var again = Assert.IsType<DeleteAccountPopup>(Shown);
        // This view is a new one, so the text can only have come from the controller, which stayed
        // on the stack.
        Assert.Equal("DELETE", again.confirmationInputField!.Text);
        Assert.True(again.deleteAccountButton!.Interactable);
    }

    [Fact]
    public void Delete_closes_the_popup_before_asking_to_reauthenticate_and_cancel_there_deletes_nothing()
    {
        Confirm(Open());

        Assert.Equal("Reauthenticate", Alert.titleLabel!.Text);
        Assert.Equal("In order to delete, please reauthenticate below.", Alert.descriptionLabel!.Text);
        Assert.Equal("Reauthenticate with Google", Alert.primaryTitleLabel!.Text);
        _overlay.Pointer.Click(OverlayFixture.ButtonIn(Alert, "Secondary button"));
        _overlay.Seconds(0.5);

        // Nothing is left below the alert, because the delete popup closed before the alert
        // opened; otherwise cancelling would bring it back.
        Assert.Null(Shown);
        Assert.Equal(0, _google.SignIns);
        Assert.Same(_player, _auth.Auth.CurrentUser);
    }

    [Fact]
    public void Reauthenticating_deletes_the_account_and_the_notice_only_quits()
    {
        Confirm(Open());
        _overlay.Pointer.Click(OverlayFixture.ButtonIn(Alert, "Primary button"));
        _overlay.Seconds(0.5);
        Assert.Null(Shown);
        // The alert has closed, but the job is still waiting for the provider, which answers only
        // when the test calls Complete.
        Assert.True(_jobs.IsBusy);

        // The same id as in InitializeAsync, so the credential belongs to the signed-in player and
        // the deletion goes ahead.
        _google.Complete(_auth.GoogleCredential("g-1"));
        RunUntil(() => !_jobs.IsBusy);
        _overlay.Seconds(0.5);

        Assert.Null(_auth.Auth.CurrentUser);
        Assert.Equal("ZARVO Account Deleted", Alert.titleLabel!.Text);
        Assert.Equal("You have successfully deleted your ZARVO account. Please restart the game should you wish to come back.", Alert.descriptionLabel!.Text);
        Assert.False(Alert.secondaryButton!.GameObject.ActiveSelf);
        // Checked before the press as well, so that the quit is shown to come from the button and
        // not from the deletion.
        Assert.False(_overlay.World.Device.Application.QuitRequested);
        _overlay.Pointer.Click(OverlayFixture.ButtonIn(Alert, "Primary button"));
        Assert.True(_overlay.World.Device.Application.QuitRequested);
        Assert.Contains(_reports.Analytics.Events, e => e.Name == "reauthenticate_user");
    }

    /// <summary>
    /// An expired token has a sentence of its own and goes unreported, while the general Failure
    /// falls back to FailedText and leaves one crash report.
    /// </summary>
    [Theory]
    [InlineData(AuthError.UserTokenExpired, "The user's credential is no longer valid. The user must sign in again.", false)]
    [InlineData(AuthError.Failure, DeleteAccountPopupController.FailedText, true)]
    public void A_reauthentication_error_shows_its_sentence_or_else_the_fallback_which_is_reported(AuthError error, string text, bool reported)
    {
        StartReauthentication();

        _google.Fail(new AuthException(error, "refused"));
        RunUntil(() => !_jobs.IsBusy);
        _overlay.Seconds(0.5);

        Assert.Equal((DeleteAccountPopupController.ErrorTitle, text), (Alert.titleLabel!.Text, Alert.descriptionLabel!.Text));
        Assert.Equal(reported, _reports.CrashReports.Reports.Count == 1);
        // The deletion comes after a successful reauthentication, so a refused one leaves the same
        // user signed in.
        Assert.Same(_player, _auth.Auth.CurrentUser);
        Assert.False(_overlay.Controller.FatalErrorController.Shown.Value);
    }

    [Fact]
    public void Another_account_at_the_reauthentication_is_refused_by_the_service_with_its_sentence_and_deletes_nothing()
    {
        StartReauthentication();

        // The provider itself succeeds here; the refusal comes from the authentication service,
        // because this id differs from the player's "g-1".
        _google.Complete(_auth.GoogleCredential("g-someone-else"));
        RunUntil(() => !_jobs.IsBusy);
        _overlay.Seconds(0.5);

        Assert.Equal("The supplied credentials do not correspond to the previously signed in user.", Alert.descriptionLabel!.Text);
        Assert.Same(_player, _auth.Auth.CurrentUser);
    }

    [Fact]
    public void Cancelling_the_providers_sign_in_ends_the_job_silently()
    {
        StartReauthentication();

        // The pending sign-in is cancelled through Control, not failed by the provider, so the job
        // ends with neither an alert nor a report.
        _auth.Control.CancelSignIn();
        RunUntil(() => !_jobs.IsBusy);
        _overlay.Seconds(0.5);

        Assert.Null(Shown);
        Assert.Empty(_reports.CrashReports.Reports);
        Assert.Same(_player, _auth.Auth.CurrentUser);
    }

    [Fact]
    public void Without_a_provider_the_player_is_told_they_are_not_signed_in_and_the_state_is_reported()
    {
        _auth.Auth.SignOut();
        // Control learns of the sign-out through its own user data, so the popup is opened only
        // once that data says signed out.
        RunUntil(() => !_auth.Control.User.UserData.Value.IsSignedIn);

        Confirm(Open());

        // This error comes up directly after the confirmation, in place of the reauthentication
        // alert, and the provider is never asked.
        Assert.Equal((DeleteAccountPopupController.ErrorTitle, "Account reauthentication failed, you are not signed in."),
            (Alert.titleLabel!.Text, Alert.descriptionLabel!.Text));
        Assert.Single(_reports.CrashReports.Reports);
        Assert.Equal(0, _google.SignIns);
    }

    private DeleteAccountPopup Open()
    {
        Stack.OpenPopup(new DeleteAccountPopupController(Stack, _auth.Control, _jobs));
        _overlay.Seconds(0.5);
        return Assert.IsType<DeleteAccountPopup>(Shown);
    }

    private void Type(DeleteAccountPopup popup, string text)
    {
        // The click gives the field the focus, without which the typed text would have nowhere to
        // go; the frame afterwards delivers it.
        _overlay.Pointer.Click(popup.confirmationInputField!);
        _overlay.World.Input.AddTypedText(text);
        _overlay.Frames(1);
    }

    private void Confirm(DeleteAccountPopup popup)
    {
        // The word has to come first, since the button takes no press until the field holds
        // exactly that. The half second afterwards lets the next alert finish popping in.
        Type(popup, DeleteAccountPopupController.ConfirmationWord);
        _overlay.Pointer.Click(popup.deleteAccountButton!);
        _overlay.Seconds(0.5);
    }

    private void StartReauthentication()
    {
        Confirm(Open());
        _overlay.Pointer.Click(OverlayFixture.ButtonIn(Alert, "Primary button"));
        // Returns with the job still waiting on _google, so the caller decides how the provider
        // answers.
        _overlay.Frames(1);
    }

    private void RunUntil(Func<bool> done)
    {
        // The condition is tested before each frame, so one that already holds costs no frame.
        // After 3000 frames without success it throws instead of hanging the test run.
        for (var frame = 0; !done(); frame++)
        {
            if (frame == 3000) throw new TimeoutException("Not done after 3000 frames.");
            _overlay.Frames(1);
            // Gives work on other threads real time to finish, as stepping frames alone could use
            // up the limit too quickly.
            Thread.Sleep(1);
        }
    }
}
