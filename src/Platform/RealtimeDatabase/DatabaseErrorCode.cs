namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>The integer codes of database errors.</summary>
public static class DatabaseErrorCode
{
    public const int OperationFailed = -2;
    public const int PermissionDenied = -3;
    public const int Disconnected = -4;
    public const int MaxRetries = -8;
    public const int Unavailable = -10;
    public const int UserCodeException = -11;
    public const int NetworkError = -24;
    public const int WriteCanceled = -25;

    /// <summary>Connection problems: a listener that gets one stays attached.</summary>
    public static bool IsTransient(int code) => code is Disconnected or NetworkError;
}
