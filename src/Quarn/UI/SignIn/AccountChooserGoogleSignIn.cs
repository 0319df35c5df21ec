using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>
/// The Google sign-in plugin of this machine: the player picks one of its Google accounts in the in-game chooser,
/// and the local authentication service issues that account's ID token. Closing the chooser cancels the sign-in.
/// </summary>
public sealed class AccountChooserGoogleSignIn : IGoogleSignInPlugin
{
    private readonly GoogleAccountChooserController _chooser;
    private readonly LocalGoogleAccounts _accounts;

    public AccountChooserGoogleSignIn(GoogleAccountChooserController chooser, LocalGoogleAccounts accounts)
    {
        _chooser = chooser;
        _accounts = accounts;
    }

    public GoogleSignInConfiguration? Configuration { get; set; }

    /// <exception cref="GoogleSignInException">No web client id or ID-token request, or a sign-in is under way.</exception>
    /// <exception cref="OperationCanceledException">The player closed the chooser.</exception>
    public async Task<GoogleSignInUser> SignIn()
    {
        // A sign-in without either could hand the game no token it can use, so Google's plugin refuses it too.
        if (Configuration is not { RequestIdToken: true, WebClientId.Length: > 0 })
            throw new GoogleSignInException("The Google sign-in needs a web client id and an ID-token request.");
        if (_chooser.IsOpen) throw new GoogleSignInException("A Google sign-in is under way already.");
        var account = await _chooser.Choose() ?? throw new OperationCanceledException("The player closed the Google account chooser.");
        return new GoogleSignInUser(_accounts.IssueIdToken(account), account.Email, account.DisplayName);
    }
}
