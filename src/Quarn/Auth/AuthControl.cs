using Zarvo.Platform.Auth;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Auth;

/// <summary>
/// The one sign-in service of the Quarn layer: signs the player in anonymously or with a registered provider,
/// links, re-authenticates, deletes and signs out, and hands out the ID token of the maker's services. The
/// authentication service's state changes refresh <see cref="User"/>. Main thread only.
/// </summary>
public sealed class AuthControl
{
    private readonly Dictionary<SignInProvider.Type, SignInProvider> _providers = new();
    private IAuthService? _auth;
    private readonly RequestDispatcher _dispatcher;
    private readonly SignInServices? _signInServices;
    private readonly TaskCompletionSource _authStateDetermined = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="signInServices">What the Google and Twitter sign-ins run on; without it only anonymous sign-in works.</param>
    public AuthControl(IAuthService auth, RequestDispatcher dispatcher, GameBootupConfig bootupConfig, SignInServices? signInServices = null)
    {
        User = new UserWrapper(bootupConfig);
        _auth = auth;
        _dispatcher = dispatcher;
        _signInServices = signInServices;
        _auth.StateChanged += AuthStateChanged;
    }

    public UserWrapper User { get; }

    /// <summary>Registers Google, then Twitter; call once, after the boot check has opened the sign-in secrets.</summary>
    /// <exception cref="ArgumentException">The providers are registered already.</exception>
    public void SetupSignInProviders(QuarnConfig config, QuarnPrivateConfig privateConfig)
    {
        foreach (var type in (ReadOnlySpan<SignInProvider.Type>)[SignInProvider.Type.Google, SignInProvider.Type.Twitter])
        {
            if (SignInProvider.CreateSignIn(type, _dispatcher, config, privateConfig, _signInServices) is { } provider) RegisterProvider(type, provider);
        }
    }

    /// <summary>Called every frame by the facade; there is nothing to do per frame.</summary>
    public void Update()
    {
    }

    /// <summary>Offers a received deep link to the Twitter sign-in, which waits for its callback link.</summary>
    public void DeepLinkActivated(string url)
    {
        if (_providers.TryGetValue(SignInProvider.Type.Twitter, out var twitter)) twitter.DeepLinkActivated(url);
    }

    /// <summary>Completes at the first state change after construction; never fails.</summary>
    public Task DetermineAuthState() => _authStateDetermined.Task;

    /// <exception cref="InvalidOperationException">Nobody is signed in.</exception>
    public Task<string> FetchBearerToken()
    {
        if (_auth?.CurrentUser is not { } user)
            return Task.FromException<string>(new InvalidOperationException("Not signed in, unable to get token."));
        return user.TokenAsync(forceRefresh: false);
    }

    public async Task SignInWithProvider(SignInProvider.Type provider)
    {
        var credential = await RegisteredProvider(provider).SignIn();
        await SignInWithCredential(credential);
    }

    /// <summary>
    /// Links the signed-in player to a provider account. When that account belongs to another player, gives its
    /// credential back so that the caller can sign in with it and merge; otherwise gives none.
    /// </summary>
    public async Task<Credential?> LinkWithProvider(SignInProvider.Type provider)
    {
        var signIn = RegisteredProvider(provider);
        var credential = await signIn.SignIn();
        try
        {
            ZLog.Info($"About to link with: {provider}");
            await LinkWithCredential(credential);
            // The player is no longer anonymous; publish it now instead of at the next state change.
            User.RefreshWithUser(_auth?.CurrentUser);
            return null;
        }
        catch (AuthException e) when (e.Error == AuthError.CredentialAlreadyInUse)
        {
            ZLog.Info($"The {provider} account belongs to another player; handing its credential back for a sign-in and merge");
            return credential;
        }
    }

    public async Task SignInAnonymously()
    {
        await Service().SignInAnonymouslyAsync();
        QuarnAnalytics.LogEvent("sign_in_anonymous", HasLightningParameter());
    }

    public async Task ReauthenticateWithCurrentProvider()
    {
        var credential = await RegisteredProvider(User.CurrentUserProvider).SignIn();
        await ReauthenticateWithCredential(credential);
    }

    public void CancelSignIn()
    {
        foreach (var provider in _providers.Values) provider.CancelSignIn();
    }

    /// <summary>Takes the realtime database offline for the rest of the process, then signs out.</summary>
    public void SignOutUser()
    {
        DatabaseUtility.StopObservingDatabase();
        if (_auth is null)
        {
            ZLog.Warning("Error, user already signed out");
            return;
        }
        _auth.SignOut();
    }

    /// <exception cref="InvalidOperationException">Nobody is signed in: there is no account to delete.</exception>
    public Task DeleteUser()
    {
        if (_auth?.CurrentUser is not { } user)
        {
            ZLog.Error("Error, no current user");
            return Task.FromException(new InvalidOperationException("Error, no current user"));
        }
        return user.DeleteAsync();
    }

    public static string FindHumanReadableError(AuthException exception) => DescriptionForAuthError(exception.ErrorCode);

    /// <summary>The fixed English text of an authentication error code; "" when the code has none.</summary>
    public static string DescriptionForAuthError(int authError) => (AuthError)authError switch
    {
        AuthError.InvalidCredential => "The supplied auth credential is malformed or has expired.",
        AuthError.UserDisabled => "The user account has been disabled by an administrator.",
        AuthError.AccountExistsWithDifferentCredentials =>
            "An account already exists with the same email address but different sign-in credentials. Sign in using a provider associated with this email address.",
        AuthError.EmailAlreadyInUse => "The email address is already in use by another account.",
        AuthError.RequiresRecentLogin =>
            "This operation is sensitive and requires recent authentication. Log in again before retrying this request.",
        AuthError.CredentialAlreadyInUse => "This credential is already associated with a different user account.",
        AuthError.InvalidEmail => "The email address is badly formatted.",
        AuthError.WrongPassword => "The password is invalid or the user does not have a password.",
        AuthError.TooManyRequests => "We have blocked all requests from this device due to unusual activity. Try again later.",
        AuthError.UserNotFound => "There is no user record corresponding to this identifier. The user may have been deleted.",
        AuthError.ProviderAlreadyLinked => "User can only be linked to one identity for the given provider.",
        AuthError.NoSuchProvider => "User was not linked to an account with the given provider.",
        AuthError.UserTokenExpired => "The user's credential is no longer valid. The user must sign in again.",
        AuthError.NetworkRequestFailed => "Network error (such as timeout, interrupted connection or unreachable host) has occurred.",
        AuthError.UserMismatch => "The supplied credentials do not correspond to the previously signed in user.",
        AuthError.KeychainError => "An error occurred when accessing the keychain.",
        AuthError.Cancelled => "The interaction was cancelled by the user.",
        AuthError.UnverifiedEmail => "The operation requires a verified email.",
        _ => "",
    };

    public async Task SignInWithCredential(Credential credential)
    {
        var user = await Service().SignInWithCredentialAsync(credential);
        var isNewUser = user.Metadata.CreationTimestamp == user.Metadata.LastSignInTimestamp;
        ZLog.Debug($"User signed in successfully: {user.DisplayName} ({user.UserId}), is new user: {isNewUser}");
        QuarnAnalytics.LogEvent("signed_in", new EventParameter("is_user_new", TrueOrFalse(isNewUser)), HasLightningParameter());
    }

    /// <exception cref="InvalidOperationException">Nobody is signed in.</exception>
    public async Task LinkWithCredential(Credential credential)
    {
        var user = _auth?.CurrentUser ?? throw new InvalidOperationException("Error with account link, user not signed in");
        await user.LinkWithCredentialAsync(credential);
        QuarnAnalytics.LogEvent("link_with_credential", HasLightningParameter());
    }

    /// <exception cref="InvalidOperationException">Nobody is signed in.</exception>
    public async Task ReauthenticateWithCredential(Credential credential)
    {
        var user = _auth?.CurrentUser ?? throw new InvalidOperationException("Error with account reauthenticate, user not signed in");
        await user.ReauthenticateAsync(credential);
        ZLog.Debug("User reauthenticated successfully: " + user.DisplayName + " (" + user.UserId + ")");
        QuarnAnalytics.LogEvent("reauthenticate_user");
    }

    public void Destroy()
    {
        if (_auth is not null) _auth.StateChanged -= AuthStateChanged;
        _auth = null;
    }

    internal void RegisterProvider(SignInProvider.Type type, SignInProvider provider) => _providers.Add(type, provider);

    private void AuthStateChanged(object? sender, EventArgs e)
    {
        User.RefreshWithUser(_auth?.CurrentUser);
        // Read without the shortcuts: before the first user they would report an unexpected state.
        ZLog.Info($"Determined auth state: {User.IsValid && User.UserData.Value.IsSignedIn}");
        _authStateDetermined.TrySetResult();
    }

    /// <exception cref="InvalidOperationException">The type has no registered provider.</exception>
    private SignInProvider RegisteredProvider(SignInProvider.Type type) =>
        _providers.GetValueOrDefault(type) ?? throw new InvalidOperationException($"Sign in provider not initialized {type}");

    private IAuthService Service() => _auth ?? throw new InvalidOperationException("The authentication service is gone.");

    private static EventParameter HasLightningParameter() => new("has_lightning", TrueOrFalse(UtilityPlugin.HasLightningWallet()));

    private static string TrueOrFalse(bool value) => value ? "true" : "false";
}
