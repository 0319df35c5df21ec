namespace Zarvo.Platform.Auth;

/// <summary>A failure of the authentication service, with its integer error code.</summary>
public sealed class AuthException : Exception
{
    public AuthException(AuthError error, string message) : base(message)
    {
        Error = error;
    }

    public AuthError Error { get; }

    public int ErrorCode => (int)Error;
}
