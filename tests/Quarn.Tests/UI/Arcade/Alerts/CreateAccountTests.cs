/*
 * Runs account creation from the panel's buttons to the saved data and the closing notice. A test
 * prepares players in the local store, presses a provider button, completes or fails the waiting
 * provider, and runs frames until the job ends. It then checks the signed-in user, the saves in
 * the database, the alerts and the reports. Other players must be made before the anonymous one,
 * because OtherPlayer signs in as them and then signs out. The shared fixture _f is started anew
 * for a test case, and tests that need other start options make their own.
 */
using System.Text.Json.Nodes;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.UI.Arcade.Alerts;

namespace Zarvo.Quarn.Tests.UI.Arcade.Alerts;

/// <summary>An anonymous player creating an account on the panel, against the local services on loopback.</summary>
public sealed class CreateAccountTests : IAsyncLifetime
{
    /// <summary>
    /// The two saves differ in amount, so the one left in the database shows which account's data
    /// was kept.
    /// </summary>
    private static readonly Dictionary<string, object?> AnonymousSave = new() { ["softCurrency"] = 120L };
    private static readonly Dictionary<string, object?> OtherSave = new() { ["softCurrency"] = 9000L };

    private CreateAccountFixture _f = null!;

    public async Task InitializeAsync() => _f = await CreateAccountFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    private bool PanelShown => _f.Panel.GameObject.ActiveInHierarchy;

    [Fact]
    public void Linking_a_google_account_of_no_player_keeps_the_player_closes_the_panel_and_asks_for_no_restart()
    {
        var player = _f.AnonymousPlayer(AnonymousSave);

        _f.Press("Google button");
        _f.Overlay.Seconds(0.5);
        Assert.True(_f.CancelShown);
        // No player owns this Google account, so it can be linked to the current user, whose id
        // and save stay as they were.
        _f.Google.Complete(_f.GoogleCredential("g-new"));
        _f.RunJobs();

        Assert.False(PanelShown);
        Assert.False(_f.CancelShown);
        Assert.Null(_f.Alert);
        Assert.True(_f.Auth.Control.User.UserData.Value is { IsAnonymous: false, SignInProviderType: SignInProvider.Type.Google });
        Assert.Equal(player, _f.Auth.Control.User.UserId);
        Assert.Equivalent(AnonymousSave, _f.Save(player));
        Assert.Contains(_f.Reports.Log.Lines, l => l.Message.EndsWith("Link with Google finished"));
        Assert.DoesNotContain(_f.Reports.Analytics.Events, e => e.Name == "account_force_restart");
    }

    [Fact]
    public void Linking_a_twitter_account_of_a_player_without_data_signs_in_to_it_carries_the_data_over_and_only_lets_the_game_close()
    {
        // This player has an account but no save, so there is nothing to choose between and the
        // merge goes ahead without asking.
        var other = _f.OtherPlayer(_f.TwitterCredential("1001"));
        var player = _f.AnonymousPlayer(AnonymousSave);

        _f.Press("Twitter button");
        _f.Twitter.Complete(_f.TwitterCredential("1001"));
        _f.RunJobs();

        Assert.Equal(other, _f.Auth.Control.User.UserId);
        Assert.Equivalent(AnonymousSave, _f.Save(other));
        // The save is moved, not copied: nothing remains under the anonymous player's id.
        Assert.Null(_f.Save(player));
        AssertRestartNotice();
        Assert.Contains(_f.Reports.Log.Lines, l => l.Message.EndsWith("Do we have any existing data? False"));
        Assert.Contains(_f.Reports.Analytics.Events, e => e.Name == "account_force_restart");
        // The cached line names the player, never the token.
        var cached = Assert.Single(_f.Reports.Log.Lines, l => l.Message.Contains("Cached user, wasAnonymous: True, userId: " + player));
        Assert.DoesNotContain("eyJ", cached.Message);
    }

    [Fact]
    public async Task Choosing_in_the_account_chooser_a_google_account_of_another_player_merges_into_it_and_ends_in_the_restart_notice()
    {
        // The provider is registered when the fixture is built, so using the account chooser takes
        // a fixture of its own.
        await using var f = await CreateAccountFixture.StartAsync(accountChooser: true);
        var chosen = f.Auth.Auth.GoogleAccounts.Accounts[0];
        var other = f.OtherPlayer(f.GoogleCredential(chosen.Id));
        var player = f.AnonymousPlayer(AnonymousSave);

        f.Press("Google button");
        // The job opens the chooser some frames after the press, and an account can be picked only
        // once it is visible.
        f.RunUntil(() => f.Chooser.Visible.Value);
        f.Chooser.OnAccountClick(chosen);
        f.RunJobs();

        Assert.Equal(other, f.Auth.Control.User.UserId);
        Assert.Equivalent(AnonymousSave, f.Save(other));
        Assert.Null(f.Save(player));
        Assert.Equal("Sign in complete", f.Alert!.titleLabel!.Text);
    }

    /// <summary>
    /// The primary button keeps the Twitter data and the secondary the anonymous data. In both
    /// cases the player ends up in the Twitter account, so the kept save is read under its id.
    /// </summary>
    [Theory]
    [InlineData("Primary button", false)]
    [InlineData("Secondary button", true)]
    public void With_data_in_both_accounts_the_player_chooses_which_to_keep_and_the_restart_notice_follows(string choice, bool anonymousWins)
    {
        var other = _f.OtherPlayer(_f.TwitterCredential("1002"), OtherSave);
        _f.AnonymousPlayer(AnonymousSave);

        _f.Press("Twitter button");
        _f.Twitter.Complete(_f.TwitterCredential("1002"));
        // RunJobs cannot be used here: the job stays busy until the player answers, and waiting
        // for its end would run into the frame limit.
        _f.RunUntil(() => _f.Alert?.titleLabel!.Text == CreateAccountController.MergeTitle);
        // Gives the alert time to settle before its button is clicked.
        _f.Overlay.Seconds(0.5);

        Assert.Equal("You have save game data in both the 'Anonymous' account, and this Twitter account you are signing in with. "
            + "Which data do you want to keep? The other account will be deleted.", _f.Alert!.descriptionLabel!.Text);
        Assert.Equal(("Keep Twitter", "Keep Anonymous"), (_f.Alert.primaryTitleLabel!.Text, _f.Alert.secondaryTitleLabel!.Text));
        Assert.True(_f.Jobs.IsBusy);
        _f.PressOnAlert(choice);
        _f.RunJobs();

        Assert.Equivalent(anonymousWins ? AnonymousSave : OtherSave, _f.Save(other));
        AssertRestartNotice();
    }

    [Fact]
    public async Task A_refused_data_check_ends_in_the_fatal_alert_with_the_status_and_is_reported()
    {
        // The services serve a different game than the configuration names, so they refuse the
        // player calls with 404. The credential belongs to an existing player, which makes the job
        // go as far as the data check.
        await using var f = await CreateAccountFixture.StartAsync(servedGameId: "another-game");
        f.OtherPlayer(f.TwitterCredential("1003"));
        f.AnonymousPlayer(AnonymousSave);

        f.Press("Twitter button");
        f.Twitter.Complete(f.TwitterCredential("1003"));
        f.RunJobs();

        var fatal = f.Overlay.Controller.FatalErrorController;
        Assert.True(fatal.Shown.Value);
        Assert.Equal("Sign in with Twitter failed with error: Status code: 404.", fatal.Message.Value);
        Assert.Single(f.Reports.CrashReports.Reports);
        Assert.False(f.CancelShown);
    }

    [Fact]
    public void Cancelling_on_the_cancel_alert_hides_it_shows_nothing_and_leaves_the_panel_for_another_try()
    {
        _f.AnonymousPlayer(AnonymousSave);

        _f.Press("Twitter button");
        _f.Overlay.Seconds(0.5);
        // The provider is never completed, so cancelling alone has to end the job; otherwise
        // RunJobs would time out.
        _f.Overlay.Pointer.Click(OverlayFixture.ButtonIn(_f.Panel.cancelPanel!, "Cancel button"));
        _f.RunJobs();

        Assert.False(_f.CancelShown);
        Assert.True(PanelShown);
        Assert.Null(_f.Alert);
        Assert.Empty(_f.Reports.CrashReports.Reports);
        _f.Press("Twitter button");
        // The second press reaches the provider again, which shows that the cancelled job no
        // longer blocks the runner.
        Assert.Equal(2, _f.Twitter.SignIns);
    }

    /// <summary>
    /// A disabled user has a sentence of its own and is not reported. A general failure has none,
    /// so it gets the fallback naming the provider, and that one is reported.
    /// </summary>
    [Theory]
    [InlineData(AuthError.UserDisabled, "The user account has been disabled by an administrator.", false)]
    [InlineData(AuthError.Failure, "Sign in with Google failed.", true)]
    public void An_authentication_error_shows_its_sentence_or_else_the_fallback_which_is_reported(AuthError error, string text, bool reported)
    {
        _f.AnonymousPlayer(AnonymousSave);

        _f.Press("Google button");
        _f.Google.Fail(new AuthException(error, "refused"));
        _f.RunJobs();

        Assert.Equal((CreateAccountController.ErrorTitle, text), (_f.Alert!.titleLabel!.Text, _f.Alert.descriptionLabel!.Text));
        Assert.Equal(reported, _f.Reports.CrashReports.Reports.Count == 1);
        Assert.True(PanelShown);
        Assert.False(_f.CancelShown);
        // The failed attempt leaves the player signed in anonymously, as before.
        Assert.True(_f.Auth.Control.User.UserData.Value.IsAnonymous);
    }

    [Fact]
    public void Without_a_token_the_job_fails_onto_the_fatal_alert_and_the_cancel_alert_does_not_stay_up_under_it()
    {
        _f.AnonymousPlayer(AnonymousSave);
        _f.Auth.Auth.SignOut();
        // The sign-out reaches the auth control over some frames; pressing before that could still
        // find the old user.
        _f.RunUntil(() => !_f.Auth.Control.User.UserData.Value.IsSignedIn);

        _f.Press("Google button");
        _f.RunJobs();

        Assert.Equal("Not signed in, unable to get token.", _f.Overlay.Controller.FatalErrorController.Message.Value);
        Assert.False(_f.CancelShown);
        // The job needs the current user's token before it asks the provider, so the provider is
        // never called.
        Assert.Equal(0, _f.Google.SignIns);
    }

    [Fact]
    public void A_provider_button_pressed_while_another_job_runs_does_nothing()
    {
        _f.AnonymousPlayer(AnonymousSave);
        var release = new TaskCompletionSource();
        // This job stays unfinished until release is set, which keeps the runner busy during the
        // press.
        _f.Jobs.Run("another_job", () => release.Task);

        _f.Press("Google button");
        _f.Overlay.Seconds(0.5);

        Assert.Equal(0, _f.Google.SignIns);
        Assert.False(_f.CancelShown);
        // Lets the held job finish, so it is not left waiting when the fixture is disposed.
        release.SetResult();
    }

    /// <summary>
    /// The button needs both conditions: unverified play is off and the player is unverified.
    /// Allowing unverified play hides it, and so does a legacy player, who counts as verified.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_support_button_shows_only_to_an_unverified_player_while_unverified_play_is_off(bool allowUnverified, bool legacyPlayer, bool shown)
    {
        // Both settings are made before the player signs in and the panel is shown, so the panel
        // opens with them in force.
        if (allowUnverified) _f.Auth.BootupConfig.Load(new JsonObject { ["gameBootupConfig"] = new JsonObject { ["allowUnverifiedMode"] = true } });
        // An anonymous account made before the cease date counts as verified.
        if (legacyPlayer) _f.Auth.BootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;

        _f.AnonymousPlayer(AnonymousSave);

        Assert.Equal(shown, _f.Panel.supportButton!.GameObject.ActiveInHierarchy);
        Assert.False(_f.Panel.appleButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Expects the notice to be the current alert, and ends by pressing Close Game, so call it last
    /// in a test.
    /// </summary>
    private void AssertRestartNotice()
    {
        Assert.False(PanelShown);
        Assert.Equal(("Sign in complete", "Now that you have switched accounts the game must be restarted."),
            (_f.Alert!.titleLabel!.Text, _f.Alert.descriptionLabel!.Text));
        Assert.Equal("Close Game", _f.Alert.primaryTitleLabel!.Text);
        // With no second button, closing the game is the only choice the notice offers.
        Assert.False(_f.Alert.secondaryButton!.GameObject.ActiveSelf);
        _f.PressOnAlert("Primary button");
        // The device only records the request to quit, which lets the test go on and check it.
        Assert.True(_f.Overlay.World.Device.Application.QuitRequested);
    }
}
