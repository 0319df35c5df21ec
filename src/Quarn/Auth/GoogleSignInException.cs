namespace Zarvo.Quarn.Auth;

/// <summary>A Google sign-in the plugin could not run (a configuration it cannot use, say).</summary>
public sealed class GoogleSignInException : Exception
{
    public GoogleSignInException()
    {
    }

    public GoogleSignInException(string message) : base(message)
    {
    }

    public GoogleSignInException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
