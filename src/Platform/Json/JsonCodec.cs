using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Zarvo.Platform.Documents;

namespace Zarvo.Platform.Json;

/// <summary>
/// Text form of the stores' values: dictionaries, lists, 64-bit integers, doubles, booleans, strings and null
/// (and, for documents, timestamps). Doubles always carry a fraction or exponent so that 5.0 reads back as a double.
/// </summary>
public static class JsonCodec
{
    // Documents may not use field names that start and end with two underscores, so this tag cannot collide.
    private const string TimestampTag = "__timestamp__";

    // Rows are serialised one leaf at a time under the tree's lock: each thread keeps its writer and buffer, unless
    // a large value grew the buffer.
    private const int MaxKeptBufferBytes = 16 * 1024;

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    public static string Serialize(object? value)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(256);
        var writer = _writer ??= new Utf8JsonWriter(buffer);
        try
        {
            Write(writer, value);
            writer.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            writer.Reset();
            buffer.ResetWrittenCount();
            if (buffer.Capacity > MaxKeptBufferBytes) (_buffer, _writer) = (null, null);
        }
    }

    /// <summary>Parses JSON text into dictionaries, lists, longs, doubles, booleans, strings and nulls.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static object? Deserialize(string json, bool decodeTimestamps = false)
    {
        using var document = JsonDocument.Parse(json);
        return FromElement(document.RootElement, decodeTimestamps);
    }

    public static object? FromElement(JsonElement element, bool decodeTimestamps = false)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                if (decodeTimestamps && TryReadTimestamp(element, out var timestamp)) return timestamp;
                var map = new Dictionary<string, object?>();
                foreach (var property in element.EnumerateObject())
                    map[property.Name] = FromElement(property.Value, decodeTimestamps);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray()) list.Add(FromElement(item, decodeTimestamps));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                return ReadNumber(element);
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    private static object ReadNumber(JsonElement element)
    {
        // The number's own bytes are looked at in place: no text of them is made.
        var isInteger = JsonMarshal.GetRawUtf8Value(element).IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        if (isInteger && element.TryGetInt64(out var integer)) return integer;
        return element.GetDouble();
    }

    private static bool TryReadTimestamp(JsonElement element, out Timestamp timestamp)
    {
        timestamp = default;
        if (!element.TryGetProperty(TimestampTag, out var tagged) || tagged.ValueKind != JsonValueKind.Array) return false;
        if (tagged.GetArrayLength() != 2) return false;
        timestamp = new Timestamp(tagged[0].GetInt64(), tagged[1].GetInt32());
        return true;
    }

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case long integer:
                writer.WriteNumberValue(integer);
                break;
            case double number:
                writer.WriteRawValue(FormatDouble(number), skipInputValidation: true);
                break;
            case Timestamp timestamp:
                writer.WriteStartObject();
                writer.WriteStartArray(TimestampTag);
                writer.WriteNumberValue(timestamp.Seconds);
                writer.WriteNumberValue(timestamp.Nanoseconds);
                writer.WriteEndArray();
                writer.WriteEndObject();
                break;
            case Dictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var (key, child) in map)
                {
                    writer.WritePropertyName(key);
                    Write(writer, child);
                }
                writer.WriteEndObject();
                break;
            case List<object?> list:
                writer.WriteStartArray();
                foreach (var item in list) Write(writer, item);
                writer.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"A {value.GetType().Name} has no JSON form here.", nameof(value));
        }
    }

    private static string FormatDouble(double number)
    {
        if (!double.IsFinite(number)) throw new ArgumentException("NaN and infinities have no JSON form.", nameof(number));
        var text = number.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text;
    }
}
