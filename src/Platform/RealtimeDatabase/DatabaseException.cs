namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>A failed database operation, with its error code.</summary>
public sealed class DatabaseException : Exception
{
    public DatabaseException(int code, string message, Exception? inner = null) : base(message, inner)
    {
        Code = code;
    }

    public int Code { get; }

    public DatabaseError Error => new(Code, Message);
}
