namespace Zarvo.Platform.Attribution;

/// <summary>The mobile attribution service: started once with its configuration, then told of tracked events.</summary>
public interface IAttributionService
{
    /// <summary>Starts tracking; the configuration's callbacks report each tracked session and event.</summary>
    void Start(AttributionConfig config);

    void TrackEvent(string eventToken);
}
