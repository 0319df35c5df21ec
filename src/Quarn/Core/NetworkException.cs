namespace Zarvo.Quarn.Core;

/// <summary>An attempt that could not connect or could not read the reply; the only failure that is retried.</summary>
public sealed class NetworkException : Exception
{
    public NetworkException()
    {
    }

    public NetworkException(string message) : base(message)
    {
    }

    public NetworkException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
