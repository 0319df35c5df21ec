namespace Zarvo.Platform.Attribution;

/// <summary>How the attribution service starts: the app's token, the environment, the log level and the callbacks.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment)
    {
        AppToken = appToken;
        Environment = environment;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>Receives the service's own log lines at or above <see cref="LogLevel"/>.</summary>
    public Action<string>? LogDelegate { get; set; }

    public Action<AttributionEventSuccess>? EventSuccessDelegate { get; set; }

    public Action<AttributionEventFailure>? EventFailureDelegate { get; set; }

    public Action<AttributionSessionSuccess>? SessionSuccessDelegate { get; set; }

    public Action<AttributionSessionFailure>? SessionFailureDelegate { get; set; }
}
