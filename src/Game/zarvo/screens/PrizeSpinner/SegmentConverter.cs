/*
 * Turns each JSON slice of the prize wheel into one of four segment records. Read buffers the
 * slice, looks at its "type" string, then deserializes the same buffered element again as the
 * matching record, because the kind is known only after parsing. It works in one direction, since
 * Write throws.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace zarvo.screens;

/// <summary>Reads a slice as the kind its "type" names; a kind it does not know reads as null. Slices are never written.</summary>
public sealed class SegmentConverter : JsonConverter<AbstractSegment>
{
    public const string Sats = "sats";
    public const string Lose = "lose";
    public const string Tickets = "tickets";
    public const string Tokens = "tokens";

    /// <summary>
    /// The exact match keeps the concrete records out: Read hands its own options on, so accepting
    /// SatsSegmentData here could lead Read back into itself without end.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(AbstractSegment);

    /// <exception cref="JsonException">The slice is not a JSON object.</exception>
    public override AbstractSegment? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Consumes the whole slice even when the result is null, so the reader stands ready for
        // the next one.
        using var document = JsonDocument.ParseValue(ref reader);
        var element = document.RootElement;
        if (element.ValueKind != JsonValueKind.Object) throw new JsonException("A slice of the wheel is not a JSON object.");
        // A missing or non-string "type" becomes null and takes the default arm, as does "Sats",
        // since case counts.
        var type = element.TryGetProperty("type", out var member) && member.ValueKind == JsonValueKind.String ? member.GetString() : null;
        return type switch
        {
            Sats => element.Deserialize<SatsSegmentData>(options),
            Lose => element.Deserialize<LoseSegmentData>(options),
            Tickets => element.Deserialize<TicketsSegmentData>(options),
            Tokens => element.Deserialize<TokensSegmentData>(options),
            _ => null,
        };
    }

    public override void Write(Utf8JsonWriter writer, AbstractSegment value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Slices of the wheel are only read.");
}
