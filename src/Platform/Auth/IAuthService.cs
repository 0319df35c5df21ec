namespace Zarvo.Platform.Auth;

/// <summary>The authentication service. Failures fault the tasks with an <see cref="AuthException"/>.</summary>
public interface IAuthService
{
    /// <summary>The signed-in user, kept across runs, or null.</summary>
    IAuthUser? CurrentUser { get; }

    /// <summary>
    /// Raised on the main thread for each new handler soon after it is added (also with nobody signed in), then
    /// whenever the signed-in user changes.
    /// </summary>
    event EventHandler StateChanged;

    /// <summary>A new anonymous user, or the current one when it is anonymous already.</summary>
    Task<IAuthUser> SignInAnonymouslyAsync();

    /// <summary>Signs in the user linked to the provider account, creating one on first use.</summary>
    Task<IAuthUser> SignInWithCredentialAsync(Credential credential);

    void SignOut();
}
