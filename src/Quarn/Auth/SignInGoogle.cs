using Zarvo.Platform.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Auth;

/// <summary>Signs in with a Google account: the plugin's ID token becomes a credential of the authentication service.</summary>
public sealed class SignInGoogle : SignInProvider
{
    private readonly GoogleSignInConfiguration _configuration;
    private readonly IGoogleSignInPlugin _plugin;

    /// <param name="privateConfig">Its web client id is read once, here; an id that did not open is passed on empty.</param>
    public SignInGoogle(QuarnPrivateConfig privateConfig, IGoogleSignInPlugin plugin)
    {
        _configuration = new GoogleSignInConfiguration { RequestIdToken = true, WebClientId = privateConfig.GoogleWebClientId ?? string.Empty };
        _plugin = plugin;
    }

    public override void Setup()
    {
    }

    /// <exception cref="GoogleSignInException">The plugin failed; a cancelled task when the player closed it.</exception>
    public override async Task<Credential> SignIn()
    {
        _configuration.UseGameSignIn = false;
        _configuration.RequestIdToken = true;
        _plugin.Configuration = _configuration;
        var user = await _plugin.SignIn();
        ZLog.Info("Google Sign In success, getting credential");
        return GoogleAuthProvider.GetCredential(user.IdToken, null);
    }

    /// <summary>The plugin's own screen takes the player's cancel; nothing waits here.</summary>
    public override void CancelSignIn()
    {
    }
}
