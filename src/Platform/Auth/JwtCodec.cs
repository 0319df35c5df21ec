using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zarvo.Platform.Json;

namespace Zarvo.Platform.Auth;

/// <summary>Compact JSON web tokens signed with HMAC-SHA256.</summary>
internal static class JwtCodec
{
    // Far above any token this service signs; longer text is refused before any work is spent on it.
    public const int MaxLength = 4096;

    private static readonly string Header = Base64Url.Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"u8);

    public static string Sign(Dictionary<string, object?> claims, byte[] key)
    {
        var signingInput = Header + "." + Base64Url.Encode(Encoding.UTF8.GetBytes(JsonCodec.Serialize(claims)));
        return signingInput + "." + Base64Url.Encode(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(signingInput)));
    }

    /// <summary>The claims of a token whose signature checks out with the key; null with a reason otherwise. Never throws.</summary>
    public static Dictionary<string, object?>? Read(ReadOnlySpan<char> token, byte[] key, out string error)
    {
        error = "";
        if (token.Length > MaxLength)
        {
            error = "The token is too long.";
            return null;
        }
        // Exactly two dots: header, payload and signature, read in place.
        var headerEnd = token.IndexOf('.');
        var payloadEnd = headerEnd < 0 ? -1 : headerEnd + 1 + token[(headerEnd + 1)..].IndexOf('.');
        if (payloadEnd <= headerEnd || token[(payloadEnd + 1)..].Contains('.'))
        {
            error = "The token is not a signed JWT.";
            return null;
        }
        var header = token[..headerEnd];
        var payload = token[(headerEnd + 1)..payloadEnd];
        try
        {
            // Only our one algorithm: a token that names another (or "none") is not ours to trust. The header this
            // service signs is known by heart; any other is read.
            if (!header.SequenceEqual(Header) && (ReadObject(header) is not { } fields || fields.GetValueOrDefault("alg") is not "HS256"))
            {
                error = "The token's algorithm is not HS256.";
                return null;
            }
            if (!SignatureMatches(token[..payloadEnd], Base64Url.Decode(token[(payloadEnd + 1)..]), key))
            {
                error = "The token's signature does not match.";
                return null;
            }
            if (ReadObject(payload) is { } claims) return claims;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            // Falls through to the error below.
        }
        error = "The token is malformed.";
        return null;
    }

    private static bool SignatureMatches(ReadOnlySpan<char> signingInput, byte[] signature, byte[] key)
    {
        var input = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(signingInput.Length));
        try
        {
            Span<byte> expected = stackalloc byte[HMACSHA256.HashSizeInBytes];
            HMACSHA256.HashData(key, input.AsSpan(0, Encoding.UTF8.GetBytes(signingInput, input)), expected);
            return CryptographicOperations.FixedTimeEquals(expected, signature);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(input);
        }
    }

    private static Dictionary<string, object?>? ReadObject(ReadOnlySpan<char> part)
    {
        using var document = StrictJson.Parse(Base64Url.Decode(part));
        return JsonCodec.FromElement(document.RootElement) as Dictionary<string, object?>;
    }
}
