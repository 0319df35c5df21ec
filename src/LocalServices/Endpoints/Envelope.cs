using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>The services' reply envelope {status, message, data}, with the HTTP status repeated inside.</summary>
public static class Envelope
{
    public static IResult Reply(int status, string message, JsonObject? data = null)
    {
        // Written straight to UTF-8: the reply goes out as these bytes, with no text form in between.
        var body = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(body))
        {
            writer.WriteStartObject();
            writer.WriteNumber("status", status);
            writer.WriteString("message", message);
            if (data is not null)
            {
                writer.WritePropertyName("data");
                data.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return new EnvelopeReply(status, body.WrittenMemory);
    }
}
