using Zarvo.Platform.Auth;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.UI.Arcade.Alerts;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The account-creation panel's model: links the anonymous player to a Google or Twitter account as a job. When
/// that account already belongs to another player, the player is signed in to it, the two accounts' game data are
/// merged on the maker's server (the player chooses which to keep when both have some), and the game must restart.
/// </summary>
public sealed class CreateAccountController
{
    public const string ErrorTitle = "Sign In Error";
    public const string MergeTitle = "Data Exists";
    public const string KeepAnonymous = "Keep Anonymous";

    private const string MergeText = "You have save game data in both the 'Anonymous' account, and this {0} account you are signing in with. "
        + "Which data do you want to keep? The other account will be deleted.";

    private readonly PopupsStack _popupsStack;
    private readonly FatalErrorController _fatalErrorController;
    private readonly AuthControl _authControl;
    private readonly AccountService _accountService;
    private readonly JobRunner _jobRunner;
    private readonly QuarnConfig _config;
    private readonly GameBootupConfig _gameBootupConfig;
    private readonly Variable<bool> _visible = new(false);

    public CreateAccountController(PopupsStack popupsStack, FatalErrorController fatalErrorController, AuthControl authControl,
        AccountService accountService, JobRunner jobRunner, QuarnConfig config, GameBootupConfig gameBootupConfig)
    {
        _popupsStack = popupsStack;
        _fatalErrorController = fatalErrorController;
        _authControl = authControl;
        _accountService = accountService;
        _jobRunner = jobRunner;
        _config = config;
        _gameBootupConfig = gameBootupConfig;
        LoadingHeaderController = new LoadingHeaderController(config);
        CancelSignInController = new CancelSignInController(authControl.CancelSignIn);
    }

    /// <summary>This build never offers Apple.</summary>
    public bool AllowAppleSignIn => false;

    public LoadingHeaderController LoadingHeaderController { get; }

    /// <summary>Up while a link job waits for the provider; its cancel abandons the provider's sign-in.</summary>
    public CancelSignInController CancelSignInController { get; }

    public IObservable<bool> Visible => _visible;

    /// <summary>True while the player is unverified and the server does not allow unverified play: the support button shows.</summary>
    public IObservable<bool> ShowAnonSupport =>
        _authControl.User.IsUnverified.CombineLatest(_gameBootupConfig.AllowUnverifiedMode).Map(static pair => pair.Item1 && !pair.Item2);

    public string GameName => _config.gameName;

    public void ShowCreateAccount() => _visible.Value = true;

    public void CloseCreateAccount() => _visible.Value = false;

    public void OnLinkWithGoogleClick() => RunLinkWithProviderJob(SignInProvider.Type.Google);

    public void OnLinkWithTwitterClick() => RunLinkWithProviderJob(SignInProvider.Type.Twitter);

    public void OnLinkWithAppleClick() => RunLinkWithProviderJob(SignInProvider.Type.Apple);

    /// <summary>Runs the link job; a press while another job runs does nothing.</summary>
    public void RunLinkWithProviderJob(SignInProvider.Type provider) =>
        _jobRunner.Run("link_with_" + provider.ToString().ToLowerInvariant(), () => LinkWithProvider(provider));

    public void OnPrivacyPolicyClick() => QuarnDevice.Services.UrlOpener.Open(_config.privacyPolicyUrl);

    /// <summary>Advances the cancel alert by a frame's unscaled time.</summary>
    public void Update(float deltaTime) => CancelSignInController.Update(deltaTime);

    /// <summary>The service's sentence for the error's code, else <paramref name="altDescription"/>, which is then reported.</summary>
    public void HandleLinkWithBackendException(AuthException exception, string altDescription) =>
        CommonAlerts.OpenAuthError(_popupsStack, ErrorTitle, exception, altDescription);

    /// <summary>
    /// After a sign-in to another account, merges the previous account's game data into it: kept as it is when the
    /// signed-in account has none, else as the player chooses on "Data Exists". Nothing when the user did not change.
    /// </summary>
    public async Task HandleAccountMergingIfUserChanged(SignInProvider.Type provider, string previousUserId, string previousBearerToken)
    {
        var userId = _authControl.User.UserId;
        ZLog.Info("Checking that new userId " + userId + " equals previous " + previousUserId);
        if (string.Equals(userId, previousUserId, StringComparison.Ordinal)) return;
        var existing = await _accountService.CheckForExistingGameData();
        ZLog.Info($"Do we have any existing data? {existing.hasExistingData}");
        if (!existing.hasExistingData)
        {
            await _accountService.MergePlayerAccounts(previousUserId, previousBearerToken, true);
            return;
        }

        var mergeComplete = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var choice = new CommonAlertPopupController(_popupsStack);
        choice.Setup(MergeTitle, string.Format(MergeText, provider), $"Keep {provider}", () => _ = Merge(false), KeepAnonymous, () => _ = Merge(true));
        _popupsStack.OpenPopup(choice);
        await mergeComplete.Task;

        async Task Merge(bool overwrite)
        {
            choice.ClosePopup();
            try
            {
                await _accountService.MergePlayerAccounts(previousUserId, previousBearerToken, overwrite);
            }
            catch (Exception e)
            {
                mergeComplete.TrySetException(e);
            }
            mergeComplete.TrySetResult();
        }
    }

    private async Task LinkWithProvider(SignInProvider.Type provider)
    {
        CancelSignInController.Show();
        bool wasAnonymous;
        string previousUserId, previousBearerToken;
        try
        {
            wasAnonymous = _authControl.User.IsAnonymous.Value;
            previousUserId = _authControl.User.UserId;
            previousBearerToken = await _authControl.FetchBearerToken();
        }
        catch
        {
            // The job fails and the fatal alert shows; the cancel alert must not stay up under it.
            CancelSignInController.Hide();
            throw;
        }
        ZLog.Info($"Cached user, wasAnonymous: {wasAnonymous}, userId: {previousUserId}");
        try
        {
            try
            {
                await LinkAndMerge(provider, previousUserId, previousBearerToken);
            }
            finally
            {
                CancelSignInController.Hide();
            }
        }
        catch (OperationCanceledException)
        {
            // The player cancelled: the panel stays for another try.
        }
        catch (AuthException e)
        {
            HandleLinkWithBackendException(e, $"Sign in with {provider} failed.");
        }
        catch (Exception e)
        {
            _fatalErrorController.ShowError($"Sign in with {provider} failed with error: {e.Message}.");
            QuarnAnalytics.LogException(e);
        }
    }

    private async Task LinkAndMerge(SignInProvider.Type provider, string previousUserId, string previousBearerToken)
    {
        if (await _authControl.LinkWithProvider(provider) is { } credential)
        {
            // The provider account belongs to another player: that account is signed in instead.
            if (provider == SignInProvider.Type.Apple) await _authControl.SignInWithProvider(provider);
            else await _authControl.SignInWithCredential(credential);
            ZLog.Info($"Sign in with {provider} finished");
            await HandleAccountMergingIfUserChanged(provider, previousUserId, previousBearerToken);
        }
        if (!string.Equals(_authControl.User.UserId, previousUserId, StringComparison.Ordinal))
        {
            QuarnAnalytics.LogEvent("account_force_restart");
            CommonAlerts.OpenCloseGameNotice(_popupsStack, "Sign in complete", "Now that you have switched accounts the game must be restarted.");
        }
        ZLog.Info($"Link with {provider} finished");
        CloseCreateAccount();
    }
}
