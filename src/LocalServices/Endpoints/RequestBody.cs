using System.Buffers;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Zarvo.Platform.Json;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// A request's JSON object body and its typed members. A body that is too large, not strict JSON or no object, and
/// a member of the wrong shape or length, are the caller's fault: <see cref="RefusedRequestException"/>.
/// </summary>
public sealed class RequestBody : IDisposable
{
    public const int MaxBytes = 64 * 1024;

    /// <summary>The longest text a member may hold unless the call says otherwise.</summary>
    public const int MaxStringLength = 256;

    private readonly JsonDocument _document;

    private RequestBody(JsonDocument document)
    {
        _document = document;
    }

    /// <exception cref="RefusedRequestException">413 for a body over <see cref="MaxBytes"/>, 400 for any other bad body.</exception>
    public static async Task<RequestBody> ReadAsync(HttpRequest request)
    {
        if (request.ContentLength > MaxBytes) throw TooLarge();
        var bytes = await ReadBoundedAsync(request);
        JsonDocument document;
        try
        {
            document = StrictJson.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new RefusedRequestException(StatusCodes.Status400BadRequest, "The body is not well-formed JSON", e);
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return new RequestBody(document);
        document.Dispose();
        throw new RefusedRequestException(StatusCodes.Status400BadRequest, "The body must be a JSON object");
    }

    /// <exception cref="RefusedRequestException">400: the member is missing, no string, empty or too long.</exception>
    public string RequiredString(string key, int maxLength = MaxStringLength)
    {
        if (_document.RootElement.TryGetProperty(key, out var member) && member.ValueKind == JsonValueKind.String
            && member.GetString() is { Length: > 0 } text && text.Length <= maxLength)
            return text;
        throw new RefusedRequestException(StatusCodes.Status400BadRequest,
            key + " must be a non-empty string of at most " + maxLength + " characters");
    }

    /// <summary>A string member that may be empty, for a call that says itself what is wrong with an empty one.</summary>
    /// <exception cref="RefusedRequestException">400: the member is missing, no string or too long.</exception>
    public string RequiredStringOrEmpty(string key, int maxLength = MaxStringLength)
    {
        if (_document.RootElement.TryGetProperty(key, out var member) && member.ValueKind == JsonValueKind.String
            && member.GetString() is { } text && text.Length <= maxLength)
            return text;
        throw new RefusedRequestException(StatusCodes.Status400BadRequest, key + " must be a string of at most " + maxLength + " characters");
    }

    /// <summary>The text of a member that must be an array holding exactly one string.</summary>
    /// <exception cref="RefusedRequestException">400: the member is missing, no array of one element, or that element no fitting string.</exception>
    public string RequiredSingleString(string key, int maxLength = MaxStringLength)
    {
        if (_document.RootElement.TryGetProperty(key, out var member) && member.ValueKind == JsonValueKind.Array && member.GetArrayLength() == 1
            && member[0] is { ValueKind: JsonValueKind.String } element && element.GetString() is { Length: > 0 } text && text.Length <= maxLength)
            return text;
        throw new RefusedRequestException(StatusCodes.Status400BadRequest,
            key + " must be an array of one non-empty string of at most " + maxLength + " characters");
    }

    /// <exception cref="RefusedRequestException">400: the member is missing or no JSON boolean.</exception>
    public bool RequiredBoolean(string key)
    {
        if (_document.RootElement.TryGetProperty(key, out var member) && member.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return member.GetBoolean();
        throw new RefusedRequestException(StatusCodes.Status400BadRequest, key + " must be true or false");
    }

    public void Dispose() => _document.Dispose();

    private static async Task<byte[]> ReadBoundedAsync(HttpRequest request)
    {
        try
        {
            if (request.ContentLength is { } length)
            {
                var bytes = new byte[length];
                await request.Body.ReadExactlyAsync(bytes);
                return bytes;
            }
            return await ReadUnknownLengthAsync(request.Body);
        }
        catch (Exception e) when (e is BadHttpRequestException or EndOfStreamException)
        {
            throw new RefusedRequestException(e is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status400BadRequest, "The body could not be read", e);
        }
    }

    // A body sent without a length is read in steps and refused as soon as it runs over the cap.
    private static async Task<byte[]> ReadUnknownLengthAsync(Stream body)
    {
        using var bytes = new MemoryStream();
        var step = ArrayPool<byte>.Shared.Rent(4096);
        try
        {
            int read;
            while ((read = await body.ReadAsync(step)) > 0)
            {
                if (bytes.Length + read > MaxBytes) throw TooLarge();
                bytes.Write(step, 0, read);
            }
            return bytes.ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(step);
        }
    }

    private static RefusedRequestException TooLarge() =>
        new(StatusCodes.Status413PayloadTooLarge, "The body is larger than " + MaxBytes / 1024 + " KB");
}
