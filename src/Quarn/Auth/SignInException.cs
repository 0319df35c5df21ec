/*
 * Signals a Twitter sign-in step that failed on its content, such as a missing token; cancellation
 * surfaces as OperationCanceledException instead.
 */
namespace Zarvo.Quarn.Auth;

/// <summary>A failed provider sign-in.</summary>
public class SignInException : Exception
{
    public SignInException()
    {
    }

    public SignInException(string message) : base(message)
    {
    }

    public SignInException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
