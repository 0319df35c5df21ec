/*
 * Runs AuthControl against the local authentication service, from start-up through sign-in,
 * linking and re-authentication to deletion and sign-out. Most tests hand a body to Run, which
 * starts an AuthFixture on a main-thread loop and disposes it when the body ends, so a body
 * returns the values that are checked afterwards. Log lines, analytics events and crash reports
 * gather in a ReportCapture that outlives the fixture and is read after the loop. Tests that sign
 * out through the control also attach a database to the shared test platform, and must detach it
 * again in a finally block.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Auth;

public sealed class AuthControlTests : IDisposable
{
    private readonly ReportCapture _reports = new();

    public void Dispose() => _reports.Dispose();

    [Fact]
    public void A_first_launch_determines_the_state_with_nobody_signed_in()
    {
        var valid = Run(async fixture =>
        {
            await fixture.Control.DetermineAuthState();
            return fixture.Control.User.IsValid;
        });

        Assert.False(valid);
        // Only the end of the line is compared, which leaves room for a prefix before the message.
        Assert.Contains(_reports.Log.Lines, line => line.Message.EndsWith("Determined auth state: False"));
        Assert.Empty(_reports.CrashReports.Reports);
    }

    [Fact]
    public void A_first_start_signs_in_anonymously_and_a_restart_finds_the_same_user()
    {
        var (first, restored) = Run(async fixture =>
        {
            await fixture.Control.DetermineAuthState();
            await fixture.Control.SignInAnonymously();
            var first = fixture.Control.User.UserData.Value;

            // The restart replaces the fixture's Control and Auth and destroys the old control, so
            // both have to be read from the fixture again and not kept in a local from before.
            await fixture.RestartAsync();
            await fixture.Control.DetermineAuthState();
            Assert.True(fixture.Control.User.IsValid);
            return (first, fixture.Control.User.UserData.Value);
        });

        Assert.True(first.IsSignedIn);
        Assert.True(first.IsAnonymous);
        Assert.Equal(28, first.UserId.Length);
        // The fixture's manual clock starts at this moment and is not advanced here, so the
        // creation time is known to the second.
        Assert.Equal(new DateTimeOffset(2026, 2, 1, 8, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), first.CreationTimestamp);
        Assert.Equal(first, restored);
        // Exactly one event for two runs: the restart restores the stored user and does not sign
        // in a second one.
        var signIn = Assert.Single(_reports.Analytics.Events, e => e.Name == "sign_in_anonymous");
        AssertParameters(signIn, ("has_lightning", "false"));
    }

    [Fact]
    public void The_bearer_token_is_the_users_id_token_and_needs_a_user()
    {
        Run(async fixture =>
        {
            // This has to come before the sign-in, as it checks the refusal when there is no user.
            var missing = await Assert.ThrowsAsync<InvalidOperationException>(fixture.Control.FetchBearerToken);
            Assert.Equal("Not signed in, unable to get token.", missing.Message);

            await fixture.Control.SignInAnonymously();
            // The token is checked with the service's own verifier and then by the user id it
            // carries, so the test does not depend on the token's text.
            Assert.True(fixture.Auth.TokenVerifier.TryVerify(await fixture.Control.FetchBearerToken(), out var verified, out _));
            Assert.Equal(fixture.Control.User.UserId, verified.UserId);
            // Run needs a result; a body that makes all its checks inside returns a 0 that nobody
            // reads.
            return 0;
        });
    }

    [Fact]
    public void Deleting_without_a_user_fails_and_deleting_the_user_signs_it_out()
    {
        var (failure, after) = Run(async fixture =>
        {
            await fixture.Control.DetermineAuthState();
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(fixture.Control.DeleteUser);

            await fixture.Control.SignInAnonymously();
            await fixture.Control.DeleteUser();
            // Gives the main-thread loop a turn, so that a state change posted to it is published
            // before the user data is read.
            await Task.Yield();
            return (failure, fixture.Control.User.UserData.Value);
        });

        Assert.Equal("Error, no current user", failure.Message);
        // The failure is logged as an error as well as thrown.
        Assert.Contains(_reports.Log.Lines, line => line.Kind == LogKind.Error && line.Message.EndsWith("Error, no current user"));
        Assert.Equal(UserData.MakeNotSignedInData(), after);
    }

    [Fact]
    public void Signing_in_with_an_unregistered_provider_fails_without_asking_the_service()
    {
        var failure = Run(async fixture =>
        {
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => fixture.Control.SignInWithProvider(SignInProvider.Type.Twitter));
            // Still no user on the service, so the failure came before any sign-in took place
            // there.
            Assert.Null(fixture.Auth.CurrentUser);
            return failure;
        });

        Assert.Equal("Sign in provider not initialized Twitter", failure.Message);
    }

    [Fact]
    public void A_provider_sign_in_is_new_only_on_the_first_sign_in()
    {
        var user = Run(async fixture =>
        {
            // The callback issues a credential for the same account, g-1, whenever the provider is
            // asked, so the second sign-in meets the user the first one created.
            fixture.Control.RegisterProvider(SignInProvider.Type.Google, new IssuedCredentialProvider(() => fixture.GoogleCredential("g-1")));
            await fixture.Control.SignInWithProvider(SignInProvider.Type.Google);
            fixture.Clock.Advance(300);
            await fixture.Control.SignInWithProvider(SignInProvider.Type.Google);
            return fixture.Control.User.UserData.Value;
        });

        Assert.Equal(SignInProvider.Type.Google, user.SignInProviderType);
        Assert.False(user.IsAnonymous);
        var signIns = _reports.Analytics.Events.Where(e => e.Name == "signed_in").ToList();
        Assert.Equal(2, signIns.Count);
        // Both sign-ins send the same event; only is_user_new tells the created account from the
        // returning one.
        AssertParameters(signIns[0], ("is_user_new", "true"), ("has_lightning", "false"));
        AssertParameters(signIns[1], ("is_user_new", "false"), ("has_lightning", "false"));
    }

    [Fact]
    public void Linking_publishes_the_provider_at_once()
    {
        var user = Run(async fixture =>
        {
            fixture.Control.RegisterProvider(SignInProvider.Type.Google, new IssuedCredentialProvider(() => fixture.GoogleCredential("g-free")));
            await fixture.Control.SignInAnonymously();
            // Null means that the link succeeded; a credential comes back only when the account
            // already belongs to another user.
            Assert.Null(await fixture.Control.LinkWithProvider(SignInProvider.Type.Google));
            // Read with no turn of the loop in between, unlike after a deletion: the linked
            // provider must be published by the time the call completes.
            return fixture.Control.User.UserData.Value;
        });

        Assert.False(user.IsAnonymous);
        Assert.Equal(SignInProvider.Type.Google, user.SignInProviderType);
        Assert.Single(_reports.Analytics.Events, e => e.Name == "link_with_credential");
    }

    /// <summary>
    /// The account is first given an owner, then a new anonymous user tries to link it. The
    /// conflict must not throw: the caller gets the credential back, with which it could sign in as
    /// the owner, and the current user stays anonymous.
    /// </summary>
    [Fact]
    public void Linking_with_an_account_of_another_player_gives_its_credential_back()
    {
        var (given, anonymous) = Run(async fixture =>
        {
            // Issued once and shared by the provider and the first sign-in, so that the comparison
            // below is against the very credential the provider handed out.
            var credential = fixture.GoogleCredential("g-owned");
            fixture.Control.RegisterProvider(SignInProvider.Type.Google, new IssuedCredentialProvider(() => credential));
            await fixture.Control.SignInWithCredential(credential);
            // Signs out on the service itself, because the control's SignOutUser also involves the
            // database, and none is attached here.
            fixture.Auth.SignOut();
            await fixture.Control.SignInAnonymously();

            // Tuple elements are evaluated from left to right, so the link attempt is over before
            // IsAnonymous is read.
            return (await fixture.Control.LinkWithProvider(SignInProvider.Type.Google) == credential, fixture.Control.User.IsAnonymous.Value);
        });

        Assert.True(given);
        Assert.True(anonymous);
        Assert.DoesNotContain(_reports.Analytics.Events, e => e.Name == "link_with_credential");
    }

    [Fact]
    public void Reauthenticating_needs_the_current_provider_registered()
    {
        Run(async fixture =>
        {
            var google = new IssuedCredentialProvider(() => fixture.GoogleCredential("g-2"));
            await fixture.Control.SignInAnonymously();
            var failure = await Assert.ThrowsAsync<InvalidOperationException>(fixture.Control.ReauthenticateWithCurrentProvider);
            // An anonymous user has no provider to go back to; its type reads Undefined, for which
            // nothing is registered.
            Assert.Equal("Sign in provider not initialized Undefined", failure.Message);

            fixture.Control.RegisterProvider(SignInProvider.Type.Google, google);
            await fixture.Control.LinkWithProvider(SignInProvider.Type.Google);
            await fixture.Control.ReauthenticateWithCurrentProvider();
            // One sign-in for the link and one for the re-authentication, which shows that the
            // provider is asked again and no earlier credential is reused.
            Assert.Equal(2, google.SignIns);
            return 0;
        });

        Assert.Single(_reports.Analytics.Events, e => e.Name == "reauthenticate_user");
    }

    [Fact]
    public void Signing_out_takes_the_database_offline_and_publishes_nobody_signed_in()
    {
        var (online, after) = Run(async fixture =>
        {
            var database = new RealtimeDatabaseHost(fixture.Store, fixture.MainThread, "https://zarvo.local/").DefaultInstance;
            // The control is not given the database directly; it is made available through the
            // platform for the sign-out to reach.
            TestPlatform.Set(p => p with { Database = database });
            try
            {
                var heard = new List<object?>();
                // Collects the values the listener hears; 1L among them after the sign-out would
                // mean that the database was still online.
                database.GetReference("probe").ValueChanged += (_, e) => heard.Add(e.Snapshot!.Value);
                await fixture.Control.SignInAnonymously();
                fixture.Control.SignOutUser();
                // An offline database no longer hears writes made elsewhere.
                await database.Admin.SetAsync("probe", 1L);
                // A value delivered by mistake would need a turn of the loop to arrive; without
                // this the check could pass too early.
                await Task.Yield();
                return (heard.Contains(1L), fixture.Control.User.UserData.Value);
            }
            finally
            {
                // The platform is shared with other tests, so the database is taken off even when
                // the body fails.
                TestPlatform.Set(static p => p with { Database = null });
            }
        });

        Assert.False(online);
        Assert.Equal(UserData.MakeNotSignedInData(), after);
    }

    [Fact]
    public void Signing_out_after_the_service_is_gone_only_warns()
    {
        Run(async fixture =>
        {
            TestPlatform.Set(p => p with { Database = new RealtimeDatabaseHost(fixture.Store, fixture.MainThread, "https://zarvo.local/").DefaultInstance });
            try
            {
                await fixture.Control.SignInAnonymously();
                // After Destroy the control no longer acts on the service, so the sign-out only
                // logs a warning and the service keeps its user. The fixture calls Destroy again
                // on disposal, so a repeated call has to be harmless.
                fixture.Control.Destroy();
                fixture.Control.SignOutUser();
                Assert.NotNull(fixture.Auth.CurrentUser);
                return 0;
            }
            finally
            {
                TestPlatform.Set(static p => p with { Database = null });
            }
        });

        Assert.Contains(_reports.Log.Lines, line => line.Kind == LogKind.Warning && line.Message.EndsWith("Error, user already signed out"));
    }

    /// <summary>
    /// A code without a text of its own, a negative one included, gives an empty string and does
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(-1)]
    [InlineData(75)]
    public void Codes_without_a_fixed_text_give_empty(int code) => Assert.Equal("", AuthControl.DescriptionForAuthError(code));

    /// <summary>
    /// The text depends on the error code, not on the exception's own message: "in use" does not
    /// appear in the result. The second check goes in by the bare number.
    /// </summary>
    [Fact]
    public void A_service_failure_reads_as_its_fixed_text()
    {
        var exception = new AuthException(AuthError.CredentialAlreadyInUse, "in use");
        Assert.Equal("This credential is already associated with a different user account.", AuthControl.FindHumanReadableError(exception));
        Assert.Equal("The interaction was cancelled by the user.", AuthControl.DescriptionForAuthError(58));
    }

    /// <summary>
    /// The fixture is disposed inside the loop, which closes the store and deletes its folder
    /// before the result is handed out, so a body should return plain values and nothing that still
    /// needs the store.
    /// </summary>
    private static T Run<T>(Func<AuthFixture, Task<T>> body) => MainThreadLoop.Run(async mainThread =>
    {
        await using var fixture = await AuthFixture.StartAsync(mainThread);
        return await body(fixture);
    });

    /// <summary>
    /// Number, order and text of the parameters must all match. The cast to string throws for any
    /// other type, so flags have to be sent as the words "true" and "false".
    /// </summary>
    private static void AssertParameters(AnalyticsEvent analyticsEvent, params (string Name, string Value)[] expected) =>
        Assert.Equal(expected, analyticsEvent.Parameters.Select(p => (p.Name, (string)p.Value)).ToArray());
}
