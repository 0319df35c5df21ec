namespace Zarvo.Quarn.Service;

/// <summary>A reply of the maker's services that is not the envelope, or whose payload does not fit its record.</summary>
public sealed class UnreadableReplyException : FormatException
{
    public UnreadableReplyException()
    {
    }

    public UnreadableReplyException(string message) : base(message)
    {
    }

    public UnreadableReplyException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
