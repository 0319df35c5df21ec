using Zarvo.Platform.Auth;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.UI.SignIn;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The sign-in panel's model. Each choice runs as a job, so a second press while one runs is refused; a provider
/// sign-in keeps the cancel alert up while it runs. A failure shows a "Sign In Error" popup and leaves the panel
/// for another try; a success raises <see cref="OnSignedIn"/>.
/// </summary>
public sealed class SignInController
{
    public delegate void VoidCallback();

    public const string ErrorTitle = "Sign In Error";

    private readonly QuarnConfig _config;
    private readonly JobRunner _jobRunner;
    private readonly AuthControl _authControl;
    private readonly PopupsStack _popupsStack;
    private readonly Variable<bool> _allowAnonymous = new(true);

    public SignInController(QuarnConfig config, JobRunner jobRunner, AuthControl authControl, PopupsStack popupsStack)
    {
        _config = config;
        _jobRunner = jobRunner;
        _authControl = authControl;
        _popupsStack = popupsStack;
        LoadingHeaderController = new LoadingHeaderController(config);
        CancelSignInController = new CancelSignInController(authControl.CancelSignIn);
    }

    public event VoidCallback? OnSignedIn;

    /// <summary>This build never offers Apple.</summary>
    public bool AllowAppleSignIn => false;

    public LoadingHeaderController LoadingHeaderController { get; }

    public CancelSignInController CancelSignInController { get; }

    /// <summary>Whether the anonymous choice is offered; true until the remote configuration says otherwise.</summary>
    public IObservable<bool> AllowSkipSignIn => _allowAnonymous;

    public string GameName => _config.gameName;

    public void RefreshForRemoteConfig(RemoteConfig remoteConfig) =>
        _allowAnonymous.Value = remoteConfig.GetBool(RemoteConfigData.Keys.AllowAnonymous);

    public void OnSignInWithGoogleClick() => RunSignInWithProviderJob(SignInProvider.Type.Google);

    public void OnSignInWithTwitterClick() => RunSignInWithProviderJob(SignInProvider.Type.Twitter);

    public void OnSignInWithAppleClick() => RunSignInWithProviderJob(SignInProvider.Type.Apple);

    public void RunSignInWithProviderJob(SignInProvider.Type provider) =>
        _jobRunner.Run("sign_in_with_" + provider.ToString().ToLowerInvariant(), () => SignInWithProvider(provider));

    public void OnSignInAnonymousClick() => _jobRunner.Run("sign_in_anonymous", SignInAnonymously);

    public void OnPrivacyPolicyClick() => QuarnDevice.Services.UrlOpener.Open(_config.privacyPolicyUrl);

    /// <summary>Advances the cancel alert by a frame's unscaled time.</summary>
    public void Update(float deltaTime) => CancelSignInController.Update(deltaTime);

    /// <summary>The service's sentence for the error's code, else <paramref name="fallback"/>, which is then reported.</summary>
    public void HandleSignInBackendException(AuthException exception, string fallback) =>
        CommonAlerts.OpenAuthError(_popupsStack, ErrorTitle, exception, fallback);

    public void HandleSignInCommonException(Exception exception, string description)
    {
        ShowSignInError(description);
        QuarnAnalytics.LogException(exception);
    }

    private async Task SignInWithProvider(SignInProvider.Type provider)
    {
        CancelSignInController.Show();
        try
        {
            await SignIn(() => _authControl.SignInWithProvider(provider), $"Sign in with {provider} finished", $"Sign in with {provider} failed.");
        }
        finally
        {
            CancelSignInController.Hide();
        }
    }

    private Task SignInAnonymously() =>
        SignIn(_authControl.SignInAnonymously, "Sign in anonymously finished", "Sign in anonymously failed.");

    // The job catches its own failures: a failed sign-in is the player's to try again, never the fatal alert's.
    private async Task SignIn(Func<Task> signIn, string finished, string failed)
    {
        try
        {
            await signIn();
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (AuthException e)
        {
            HandleSignInBackendException(e, failed);
            return;
        }
        catch (Exception e)
        {
            HandleSignInCommonException(e, failed);
            return;
        }
        ZLog.Info(finished);
        OnSignedIn?.Invoke();
    }

    private void ShowSignInError(string description) => CommonAlerts.OpenMessage(_popupsStack, ErrorTitle, description);
}
