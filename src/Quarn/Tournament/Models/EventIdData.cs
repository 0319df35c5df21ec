using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Tournament.Models;

/// <summary>The id of the current draw; "" when there is none.</summary>
public sealed class EventIdData
{
    public EventIdData()
    {
    }

    public EventIdData(string eventId)
    {
        EventId = eventId;
    }

    /// <summary>Reads the draw pointer's "id".</summary>
    public EventIdData(DataObject data)
    {
        EventId = data.StringOrReport("id", string.Empty);
    }

    public string EventId { get; } = string.Empty;
}
