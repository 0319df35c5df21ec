namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>An error the database reports to a listener or a failed operation.</summary>
public sealed record DatabaseError(int Code, string Message, string Details = "");
