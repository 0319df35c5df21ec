namespace Zarvo.Platform.Attribution;

/// <summary>How much of its own log the service relays, from everything to nothing.</summary>
public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
