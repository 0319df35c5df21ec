namespace Zarvo.LocalServices.Endpoints;

/// <summary>A request the caller got wrong; answered with its status and message in the error envelope.</summary>
public sealed class RefusedRequestException : Exception
{
    public RefusedRequestException(int status, string message, Exception? inner = null) : base(message, inner)
    {
        Status = status;
    }

    public int Status { get; }
}
