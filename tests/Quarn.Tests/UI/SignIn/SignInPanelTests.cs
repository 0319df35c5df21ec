/*
 * Drives a real sign-in controller and panel through the shared fixture, with provider sign-ins
 * that hang until the test completes, fails or cancels them. Each test presses a button, steps
 * frames until the job has ended, then reads the panel, the alert, the signed-in user and the
 * captured reports. A provider can be completed or failed only after its button was pressed,
 * because the press is what creates the pending task. Work may finish on other threads, so the
 * tests wait on a condition through RunUntil instead of counting frames.
 */
using Zarvo.Platform.Auth;
using Zarvo.Platform.RemoteConfig;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.Tests.UI.SignIn;

/// <summary>The sign-in panel pressed where a player presses it, over the local authentication service.</summary>
public sealed class SignInPanelTests : IAsyncLifetime
{
    /// <summary>
    /// Runs with construction, so the attachment exists before InitializeAsync builds the fixture;
    /// xUnit creates a new instance for each test case.
    /// </summary>
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    private SignInFixture _f = null!;

    public async Task InitializeAsync() => _f = await SignInFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    private bool CancelShown => _f.Panel.cancelPanel!.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData(null, true)]
    [InlineData("""{"allow_anonymous":true}""", true)]
    [InlineData("""{"allow_anonymous":false}""", false)]
    public async Task The_skip_button_follows_the_remote_allow_anonymous_which_is_on_when_absent(string? values, bool shown)
    {
        // A fresh name per case keeps values from leaking between cases. With null values nothing
        // is written, so the config is given a path with no file behind it, which is the absent
        // case.
        var file = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (values is not null) await File.WriteAllTextAsync(file, values);
        var remote = new RemoteConfig(new LocalRemoteConfig(file));
        await remote.Fetch();

        _f.Controller.RefreshForRemoteConfig(remote);
        _f.Loading.Overlay.Frames(1);

        Assert.Equal(shown, _f.Shown("Skip button"));
        Assert.True(_f.Shown("Google button") && _f.Shown("Twitter button"));
        Assert.False(_f.Shown("Apple button"));
        File.Delete(file);
    }

    [Fact]
    public void The_panel_shows_the_consent_line_with_the_game_name_and_the_draws_small_print_and_the_line_opens_the_policy()
    {
        Assert.StartsWith("Kelparon contains a free prize draw", _f.Panel.privacyText!.Text);
        Assert.Contains("is not a sponsor nor is involved in any way with this prize draw", _f.Panel.legalText!.Text);

        // The consent text itself is the click target, and the list comparison demands exactly one
        // launch, of the configured address.
        _f.Loading.Overlay.Pointer.Click(_f.Panel.privacyText);

        Assert.Equal([_f.Loading.Config.privacyPolicyUrl], _f.Loading.Overlay.Launcher.Launched);
    }

    [Fact]
    public void Skip_signs_in_anonymously_once_and_a_second_press_while_it_runs_is_refused()
    {
        _f.Press("Skip button");
        // This press must be dropped, not queued: it leaves the busy line in the log and no second
        // sign-in.
        _f.Press("Skip button");
        _f.RunUntil(() => _f.SignedIn > 0);
        // Extra frames give a wrongly queued second sign-in the chance to raise the count before
        // it is compared with 1.
        _f.Loading.Overlay.Frames(5);

        Assert.Equal(1, _f.SignedIn);
        Assert.True(_f.Auth.Control.User.UserData.Value is { IsSignedIn: true, IsAnonymous: true });
        Assert.Contains(_f.Reports.Log.Lines, l => l.Message.EndsWith("Job runner busy"));
        Assert.Contains(_f.Reports.Log.Lines, l => l.Message.EndsWith("Sign in anonymously finished"));
        Assert.False(CancelShown);
    }

    [Fact]
    public void A_provider_sign_in_keeps_the_cancel_alert_up_while_it_runs_and_signs_the_player_in()
    {
        _f.Press("Google button");
        // Nobody has completed the provider's task, so the job is still running after this half
        // second and the alert must be fully scaled in.
        _f.Loading.Overlay.Seconds(0.5);
        Assert.True(CancelShown);
        Assert.Equal(1f, _f.Panel.cancelPanel!.panelTransform!.LocalScale.X);
        Assert.Equal(1, _f.Google.SignIns);

        // Complete relies on the task made by SignIn, so it has to follow the press.
        _f.Google.Complete(_f.Auth.GoogleCredential("g-1"));
        _f.RunUntil(() => _f.SignedIn > 0);
        _f.Loading.Overlay.Seconds(0.3);

        Assert.False(CancelShown);
        Assert.True(_f.Auth.Control.User.UserData.Value is { IsSignedIn: true, IsAnonymous: false });
        Assert.Contains(_f.Reports.Log.Lines, l => l.Message.EndsWith("Sign in with Google finished"));
        Assert.Null(_f.Alert);
    }

    [Fact]
    public void Cancel_during_a_twitter_sign_in_closes_the_alert_shows_no_error_and_leaves_the_choice_open()
    {
        _f.Press("Twitter button");
        _f.Loading.Overlay.Seconds(0.5);

        _f.Loading.Overlay.Pointer.Click(OverlayFixture.ButtonIn(_f.Panel.cancelPanel!, "Cancel button"));
        // SignedIn never rises on this path, so the runner falling idle is the signal that the
        // cancelled job has ended.
        _f.RunUntil(() => !_f.Jobs.IsBusy);
        _f.Loading.Overlay.Seconds(0.3);

        Assert.False(CancelShown);
        Assert.Null(_f.Alert);
        Assert.Equal(0, _f.SignedIn);
        Assert.Empty(_f.Reports.CrashReports.Reports);
        // A second start of the provider proves that the cancelled job released the runner.
        _f.Press("Twitter button");
        Assert.Equal(2, _f.Twitter.SignIns);
    }

    /// <summary>
    /// UserDisabled has a sentence of its own and leaves no crash report; Failure has none, so the
    /// player sees the fallback naming the provider and one report is filed.
    /// </summary>
    [Theory]
    [InlineData(AuthError.UserDisabled, "The user account has been disabled by an administrator.", false)]
    [InlineData(AuthError.Failure, "Sign in with Google failed.", true)]
    public void An_authentication_error_shows_its_sentence_or_else_the_fallback_which_is_reported(AuthError error, string text, bool reported)
    {
        _f.Press("Google button");
        _f.Google.Fail(new AuthException(error, "refused"));
        // Waits for both, since the alert alone could be seen while its job is still running.
        _f.RunUntil(() => _f.Alert is not null && !_f.Jobs.IsBusy);

        Assert.Equal(SignInController.ErrorTitle, _f.Alert!.titleLabel!.Text);
        Assert.Equal(text, _f.Alert.descriptionLabel!.Text);
        Assert.False(_f.Alert.secondaryButton!.GameObject.ActiveSelf);
        Assert.Equal(reported, _f.Reports.CrashReports.Reports.Count == 1);
        Assert.Equal(0, _f.SignedIn);
    }

    [Fact]
    public void Any_other_failure_shows_the_fallback_and_is_reported_and_after_ok_the_player_can_choose_again()
    {
        _f.Press("Twitter button");
        _f.Twitter.Fail(new InvalidOperationException("The callback never came."));
        _f.RunUntil(() => _f.Alert is not null && !_f.Jobs.IsBusy);
        Assert.Equal("Sign in with Twitter failed.", _f.Alert!.descriptionLabel!.Text);
        Assert.Single(_f.Reports.CrashReports.Reports);

        _f.Loading.Overlay.Pointer.Click(OverlayFixture.ButtonIn(_f.Alert, "Primary button"));
        Assert.Null(_f.Alert);
        _f.Loading.Overlay.Seconds(0.5);
        // If the failed job still held the runner, this press would be refused and RunUntil would
        // time out.
        _f.Press("Skip button");
        _f.RunUntil(() => _f.SignedIn > 0);

        Assert.Equal(1, _f.SignedIn);
        Assert.False(OverlayFixture.IsShown(_f.Loading.Overlay.FatalErrorPanel));
    }
}
