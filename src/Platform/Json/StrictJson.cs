using System.Text.Json;
using System.Text.Unicode;

namespace Zarvo.Platform.Json;

/// <summary>
/// Reads JSON from outside (request bodies, token parts) that every later reader can take as it is: well-formed
/// UTF-8, no escaped lone surrogate, no key twice in one object. What fails this is refused whole, so no reader
/// further on meets text it cannot decode or a key whose value depends on which duplicate wins.
/// </summary>
public static class StrictJson
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowDuplicateProperties = false };

    /// <summary>The parsed document; the caller disposes it. The bytes must stay unchanged while it lives.</summary>
    /// <exception cref="JsonException">The bytes are not JSON of that kind.</exception>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8)
    {
        // Unescaped text is checked here at once; escaped text can only go wrong through a "\u" surrogate.
        if (!Utf8.IsValid(utf8.Span)) throw new JsonException("The JSON is not well-formed UTF-8.");
        CheckEscapedText(utf8.Span);
        return JsonDocument.Parse(utf8, DocumentOptions);
    }

    private static void CheckEscapedText(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException e)
            {
                throw new JsonException("The JSON holds an unpaired surrogate.", e);
            }
        }
    }
}
