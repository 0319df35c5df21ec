using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>A request's JSON object body and its typed members; anything else is the caller's fault (400).</summary>
public static class RequestBody
{
    /// <summary>The body as a JSON object; null when it is missing or is no JSON object.</summary>
    public static async Task<JsonObject?> ReadObjectAsync(HttpRequest request)
    {
        try
        {
            return await JsonNode.ParseAsync(request.Body) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string? NonEmptyString(JsonObject body, string key) =>
        body[key] is JsonValue value && value.TryGetValue<string>(out var text) && text.Length > 0 ? text : null;

    public static bool? Boolean(JsonObject body, string key) =>
        body[key] is JsonValue value && value.TryGetValue<bool>(out var flag) ? flag : null;
}
