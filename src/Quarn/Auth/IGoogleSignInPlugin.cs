namespace Zarvo.Quarn.Auth;

/// <summary>
/// The platform's Google sign-in: signs a Google account in for the web client id of its configuration and yields
/// the account's ID token. The player closing it cancels the task; any other failure faults it with a
/// <see cref="GoogleSignInException"/>.
/// </summary>
public interface IGoogleSignInPlugin
{
    /// <summary>Read by the next <see cref="SignIn"/>; none fails it.</summary>
    GoogleSignInConfiguration? Configuration { get; set; }

    Task<GoogleSignInUser> SignIn();
}
