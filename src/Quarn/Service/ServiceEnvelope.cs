using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zarvo.Quarn.Service;

/// <summary>
/// The reply envelope of the maker's services, {status, message, data} or {data}: a missing status stays unset and a
/// missing message is "".
/// </summary>
public sealed class ServiceEnvelope
{
    private string _message = string.Empty;

    public long? status { get; init; }

    public string message
    {
        get => _message;
        init => _message = value ?? string.Empty;
    }

    public JsonNode? data { get; init; }

    /// <summary>The payload; a reply without one is unreadable to a call that needs it.</summary>
    /// <exception cref="UnreadableReplyException">The envelope's data is missing or null.</exception>
    public JsonNode Data => data ?? throw new UnreadableReplyException("The reply's envelope has no data.");

    /// <exception cref="UnreadableReplyException">The text is not a JSON object of the envelope's shape.</exception>
    public static ServiceEnvelope Read(string text) =>
        Deserialize<ServiceEnvelope>(text, "The reply is not the service's envelope.");

    /// <summary>The payload read into the call's record.</summary>
    /// <exception cref="UnreadableReplyException">The data is missing or null, or does not fit <typeparamref name="T"/>.</exception>
    public T DataAs<T>() => Deserialize<T>(Data.ToJsonString(), "The reply's data does not fit " + typeof(T).Name + ".");

    private static T Deserialize<T>(string text, string error)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text) ?? throw new UnreadableReplyException(error);
        }
        catch (JsonException e)
        {
            throw new UnreadableReplyException(error + " " + e.Message, e);
        }
    }
}
