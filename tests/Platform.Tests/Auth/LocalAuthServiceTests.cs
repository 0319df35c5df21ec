/*
 * Tests sign-in, tokens, linking, deletion and restarts of the local auth service against a real
 * store. NewService builds the service over the fixture's current store and counts its state
 * changes, which arrive only when the main thread is pumped. RestartAsync reopens the store and
 * builds a new service on it, so whatever is still there afterwards was read from the store.
 * Provider credentials come from the service's own ProviderTokens, signed with the test key, and
 * the manual clock decides when tokens expire.
 */
using System.Text;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;

namespace Zarvo.Platform.Tests.Auth;

public class LocalAuthServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by the services that stand for successive runs, so that a token issued before a
    /// restart still verifies after it.
    /// </summary>
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("a test signing key of at least thirty-two bytes");

    private readonly StoreFixture _fixture = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));
    private LocalAuthService _auth = null!;
    /// <summary>
    /// Counts the StateChanged calls delivered to the handler that NewService attaches;
    /// RestartAsync sets it back to zero.
    /// </summary>
    private int _stateChanges;

    /// <summary>
    /// The fixture has to be initialized first, because NewService takes the store and the main
    /// thread from it.
    /// </summary>
    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _auth = NewService();
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public void The_state_changes_once_after_start_up_with_nobody_signed_in_also_for_a_late_handler()
    {
        // Construction only queues the first change, which leaves time to attach a handler before
        // it is delivered. The second pump shows it is not repeated. A handler added later still
        // gets one call of its own, without the first handler being called again.
        Assert.Equal(0, _stateChanges);
        _fixture.MainThread.Pump();
        _fixture.MainThread.Pump();
        var late = 0;
        _auth.StateChanged += (_, _) => late++;
        _fixture.MainThread.Pump();

        Assert.Equal(1, _stateChanges);
        Assert.Equal(1, late);
        Assert.Null(_auth.CurrentUser);
    }

    [Fact]
    public async Task An_anonymous_player_is_still_signed_in_after_a_restart()
    {
        var user = await _auth.SignInAnonymouslyAsync();
        // Signing in anonymously while already an anonymous user returns the same user object and
        // makes no new account.
        Assert.Same(user, await _auth.SignInAnonymouslyAsync());

        await RestartAsync();
        _fixture.MainThread.Pump();

        var restored = Assert.IsAssignableFrom<IAuthUser>(_auth.CurrentUser);
        Assert.Equal(user.UserId, restored.UserId);
        Assert.True(restored.IsAnonymous);
        Assert.Empty(restored.ProviderData);
        // The clock has not moved since the sign-in, so its current time in Unix seconds is also
        // the stored creation time.
        Assert.Equal(new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds(), restored.Metadata.CreationTimestamp);
        Assert.Equal(1, _stateChanges);
    }

    [Fact]
    public async Task An_id_token_verifies_until_it_expires()
    {
        var user = await _auth.SignInAnonymouslyAsync();
        var token = await user.TokenAsync(forceRefresh: false);

        Assert.True(_auth.TokenVerifier.TryVerify(token, out var verified, out _));
        Assert.Equal(user.UserId, verified.UserId);
        Assert.Equal(ProviderIds.Anonymous, verified.SignInProvider);
        Assert.Equal(_clock.UtcNow.AddHours(1), verified.ExpiresAt);

        // A token lives one hour and is already refused at exactly 3600 seconds. TokenAsync then
        // issues a new one even though no refresh was forced.
        _clock.Advance(3600);
        Assert.False(_auth.TokenVerifier.TryVerify(token, out _, out var error));
        Assert.Contains("expired", error);
        Assert.True(_auth.TokenVerifier.TryVerify(await user.TokenAsync(forceRefresh: false), out _, out _));
    }

    [Fact]
    public async Task A_fresh_token_is_handed_out_again_until_five_minutes_before_its_expiry()
    {
        var user = await _auth.SignInAnonymouslyAsync();
        var first = await user.TokenAsync(false);

        // At 3299 seconds the token has 301 left and is handed out again. Two seconds later it has
        // 299 left, less than the five minutes, so a new one is made.
        _clock.Advance(3600 - 301);
        Assert.Equal(first, await user.TokenAsync(false));
        _clock.Advance(2);
        Assert.NotEqual(first, await user.TokenAsync(false));
    }

    [Fact]
    public async Task A_forged_or_foreign_token_does_not_verify()
    {
        // Uses the same store, main thread and clock, so only the signing key can make this
        // service refuse the token.
        var otherService = new LocalAuthService(_fixture.Store, _fixture.MainThread, _clock, Encoding.UTF8.GetBytes("another key, also thirty-two bytes long"));
        var user = await _auth.SignInAnonymouslyAsync();
        var token = await user.TokenAsync(false);
        var parts = token.Split('.');
        // Keeps the genuine claims but puts them under another header with an empty signature
        // part, so a verifier that let the token's header choose the check would be caught.
        var unsigned = "eyJhbGciOiJub25lIiwidHlwIjoiSldUIn0." + parts[1] + ".";
        // The claims name another user with an expiry far ahead, so the refusal cannot be put down
        // to age. Padding is trimmed because the parts of a token carry none. Set between the
        // genuine header and signature, they fail because the signature covers the claims too.
        var otherClaims = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"iss\":\"zarvo-local-auth\",\"sub\":\"someone-else\",\"iat\":1,\"exp\":99999999999}")).TrimEnd('=');

        Assert.False(otherService.TokenVerifier.TryVerify(token, out _, out _));
        Assert.False(_auth.TokenVerifier.TryVerify(parts[0] + "." + otherClaims + "." + parts[2], out _, out _));
        Assert.False(_auth.TokenVerifier.TryVerify(unsigned, out _, out _));
        Assert.False(_auth.TokenVerifier.TryVerify("not.a.token", out _, out _));
        Assert.False(_auth.TokenVerifier.TryVerify(null, out _, out _));
    }

    [Fact]
    public async Task A_google_account_signs_in_to_the_same_user_every_time()
    {
        var idToken = _auth.ProviderTokens.IssueGoogleIdToken("g-123", "zed@example.com", "Zed");

        var user = await _auth.SignInWithCredentialAsync(GoogleAuthProvider.GetCredential(idToken, null));
        await RestartAsync();
        // The same id token is used again after the restart. It still verifies because key and
        // clock are unchanged, and it finds the user stored for account "g-123" instead of making
        // a new one.
        var again = await _auth.SignInWithCredentialAsync(GoogleAuthProvider.GetCredential(idToken, null));

        Assert.Equal(user.UserId, again.UserId);
        Assert.False(again.IsAnonymous);
        Assert.Equal("Zed", again.DisplayName);
        Assert.Equal([new UserInfo(ProviderIds.Google, "g-123", "Zed")], again.ProviderData);
    }

    [Fact]
    public async Task Expired_or_forged_provider_credentials_fail_with_code_4()
    {
        var expired = _auth.ProviderTokens.IssueGoogleIdToken("g-1", "", "");
        // Moves one second past the hour, which expires the Google token. The Twitter token is
        // issued only afterwards, so its two failures below come from the tampering and not from
        // age.
        _clock.Advance(3601);
        var twitter = _auth.ProviderTokens.IssueTwitterAccessToken("42", "zed");
        var foreignIssuer = new LocalAuthService(_fixture.Store, _fixture.MainThread, _clock, Encoding.UTF8.GetBytes("another key, also thirty-two bytes long"));

        // In order: an expired token, one signed with another key, an id token of this service
        // passed off as Google's, a wrong secret, and an access token whose first two characters
        // were changed while the secret stayed the same. They all fail with the same code.
        Credential[] bad =
        [
            GoogleAuthProvider.GetCredential(expired, null),
            GoogleAuthProvider.GetCredential(foreignIssuer.ProviderTokens.IssueGoogleIdToken("g-1", "", ""), null),
            GoogleAuthProvider.GetCredential(await (await _auth.SignInAnonymouslyAsync()).TokenAsync(false), null),
            TwitterAuthProvider.GetCredential(twitter.Token, twitter.Secret + "x"),
            TwitterAuthProvider.GetCredential("43" + twitter.Token[2..], twitter.Secret),
        ];
        foreach (var credential in bad)
        {
            var failure = await Assert.ThrowsAsync<AuthException>(() => _auth.SignInWithCredentialAsync(credential));
            Assert.Equal(4, failure.ErrorCode);
        }
    }

    [Fact]
    public async Task Linking_a_provider_account_of_another_user_fails_with_code_10_and_changes_nothing()
    {
        var twitter = _auth.ProviderTokens.IssueTwitterAccessToken("42", "zed");
        var credential = TwitterAuthProvider.GetCredential(twitter.Token, twitter.Secret);
        var owner = await _auth.SignInWithCredentialAsync(credential);
        // The owner signs out but keeps the account, so the credential is already taken when the
        // anonymous user tries to link it.
        _auth.SignOut();
        var anonymous = await _auth.SignInAnonymouslyAsync();

        var failure = await Assert.ThrowsAsync<AuthException>(() => anonymous.LinkWithCredentialAsync(credential));

        Assert.Equal(10, failure.ErrorCode);
        Assert.Equal(AuthError.CredentialAlreadyInUse, failure.Error);
        // The failed link must leave both sides alone: the anonymous user stays anonymous, and the
        // credential still leads to its owner.
        Assert.True(anonymous.IsAnonymous);
        Assert.Equal(owner.UserId, (await _auth.SignInWithCredentialAsync(credential)).UserId);
    }

    [Fact]
    public async Task A_linked_anonymous_player_keeps_the_same_id_and_becomes_a_provider_account()
    {
        var anonymous = await _auth.SignInAnonymouslyAsync();
        var google = GoogleAuthProvider.GetCredential(_auth.ProviderTokens.IssueGoogleIdToken("g-7", "", "Gee"), null);

        // Linking adds the provider to the existing account, so the user id does not change. After
        // the restart, both the restored user and a sign-in with the Google credential have to
        // give that same id.
        var linked = await anonymous.LinkWithCredentialAsync(google);
        await RestartAsync();

        Assert.Equal(anonymous.UserId, linked.UserId);
        var restored = _auth.CurrentUser!;
        Assert.Equal(anonymous.UserId, restored.UserId);
        Assert.False(restored.IsAnonymous);
        Assert.Equal(ProviderIds.Google, Assert.Single(restored.ProviderData).ProviderId);
        Assert.Equal(anonymous.UserId, (await _auth.SignInWithCredentialAsync(google)).UserId);
    }

    [Fact]
    public async Task Reauthentication_accepts_the_users_own_credential_only()
    {
        var mine = GoogleAuthProvider.GetCredential(_auth.ProviderTokens.IssueGoogleIdToken("g-1", "", ""), null);
        var theirs = GoogleAuthProvider.GetCredential(_auth.ProviderTokens.IssueGoogleIdToken("g-2", "", ""), null);
        // Signs the other account in first, so that both credentials belong to existing users.
        // Code 22 then stands for a mismatch with the current user, not for an unknown account.
        await _auth.SignInWithCredentialAsync(theirs);
        var user = await _auth.SignInWithCredentialAsync(mine);
        _clock.Advance(60);

        await user.ReauthenticateAsync(mine);
        var failure = await Assert.ThrowsAsync<AuthException>(() => user.ReauthenticateAsync(theirs));

        Assert.Equal(22, failure.ErrorCode);
        // The account was created before the clock moved 60 seconds, so the difference shows that
        // reauthenticating renews the time of the last sign-in.
        Assert.Equal(user.Metadata.CreationTimestamp + 60, user.Metadata.LastSignInTimestamp);
    }

    [Fact]
    public async Task A_deleted_user_is_signed_out_for_good_and_its_provider_account_is_free_again()
    {
        var google = GoogleAuthProvider.GetCredential(_auth.ProviderTokens.IssueGoogleIdToken("g-9", "", ""), null);
        var user = await _auth.SignInWithCredentialAsync(google);
        // Delivers the start-up and sign-in changes before the deletion. With the one from the
        // deletion the count comes to 3.
        _fixture.MainThread.Pump();

        await user.DeleteAsync();
        _fixture.MainThread.Pump();

        Assert.Null(_auth.CurrentUser);
        Assert.Equal(3, _stateChanges);
        // A user object kept from before the deletion gives out no more tokens; asking for one
        // fails with code 14.
        Assert.Equal(14, (await Assert.ThrowsAsync<AuthException>(() => user.TokenAsync(false))).ErrorCode);
        await RestartAsync();
        Assert.Null(_auth.CurrentUser);
        // The Google account is no longer tied to the deleted user, so signing in with it creates
        // a new user with another id.
        Assert.NotEqual(user.UserId, (await _auth.SignInWithCredentialAsync(google)).UserId);
    }

    [Fact]
    public async Task Deletion_handlers_run_after_the_deletion_and_a_failing_one_is_logged_without_undoing_it()
    {
        var log = new MemoryPlatformLog();
        // A separate service is needed here because the one from NewService is given no log to
        // inspect.
        var auth = new LocalAuthService(_fixture.Store, _fixture.MainThread, _clock, Key, log);
        var user = await auth.SignInAnonymouslyAsync();
        var token = await user.TokenAsync(forceRefresh: false);
        var erased = new List<string>();
        var removed = new List<string>();
        // Throws on purpose. The next handler must run all the same, DeleteAsync must still
        // complete, and the failure must show up as the single error line in the log.
        auth.OnAccountDeleted(_ => throw new InvalidOperationException("the database is away"));
        auth.OnAccountDeleted(userId =>
        {
            // Only once the account is gone: its tokens no longer check.
            erased.Add(userId + (auth.TokenVerifier.TryVerify(token, out _, out _) ? "" : " gone"));
            return Task.CompletedTask;
        });
        // Disposing what OnAccountDeleted returns takes the handler off again, so removed stays
        // empty.
        auth.OnAccountDeleted(userId =>
        {
            removed.Add(userId);
            return Task.CompletedTask;
        }).Dispose();

        await user.DeleteAsync();

        Assert.Equal([user.UserId + " gone"], erased);
        Assert.Empty(removed);
        Assert.Null(auth.CurrentUser);
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogKind.Error, "[Auth]"), (line.Kind, line.Tag));
        Assert.Contains("the database is away", line.Message);
    }

    [Fact]
    public async Task Signing_out_lasts_across_a_restart()
    {
        await _auth.SignInAnonymouslyAsync();
        _auth.SignOut();
        _fixture.MainThread.Pump();

        Assert.Null(_auth.CurrentUser);
        await RestartAsync();
        Assert.Null(_auth.CurrentUser);
    }

    [Fact]
    public async Task Without_a_configured_key_the_first_run_makes_one_and_later_runs_keep_it()
    {
        // With no key passed, the service makes one and keeps it in the store. That is why a
        // service built after the reopening can verify the token, while _auth, which uses the
        // fixed test key, refuses it.
        var service = new LocalAuthService(_fixture.Store, _fixture.MainThread, _clock);
        var token = await (await service.SignInAnonymouslyAsync()).TokenAsync(false);

        await _fixture.ReopenAsync();
        var later = new LocalAuthService(_fixture.Store, _fixture.MainThread, _clock);

        Assert.True(later.TokenVerifier.TryVerify(token, out _, out _));
        Assert.False(_auth.TokenVerifier.TryVerify(token, out _, out _));
    }

    /// <summary>
    /// Stands for closing and starting the program again. The store is reopened before the new
    /// service is built, since NewService reads it from the fixture. The clock keeps its time, so
    /// tokens do not age by a restart alone.
    /// </summary>
    private async Task RestartAsync()
    {
        await _fixture.ReopenAsync();
        _stateChanges = 0;
        _auth = NewService();
    }

    private LocalAuthService NewService()
    {
        var service = new LocalAuthService(_fixture.Store, _fixture.MainThread, _clock, Key);
        // Attached before anything pumps the main thread, so the start-up change is counted as
        // well.
        service.StateChanged += (_, _) => _stateChanges++;
        return service;
    }
}
