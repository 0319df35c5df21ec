namespace Zarvo.Quarn.Core;

/// <summary>An HTTP error status that the caller's status test rejected. Never retried.</summary>
public sealed class HttpException : Exception
{
    public HttpException()
    {
    }

    public HttpException(string message) : base(message)
    {
    }

    public HttpException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
