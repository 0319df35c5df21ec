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
    public static Dictionary<string, object?>? Read(string? token, byte[] key, out string error)
    {
        error = "";
        if (token is { Length: > MaxLength })
        {
            error = "The token is too long.";
            return null;
        }
        var parts = token?.Split('.') ?? [];
        if (parts.Length != 3)
        {
            error = "The token is not a signed JWT.";
            return null;
        }
        try
        {
            // Only our one algorithm: a token that names another (or "none") is not ours to trust.
            if (ReadObject(parts[0]) is not { } header || header.GetValueOrDefault("alg") is not "HS256")
            {
                error = "The token's algorithm is not HS256.";
                return null;
            }
            var expected = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(parts[0] + "." + parts[1]));
            if (!CryptographicOperations.FixedTimeEquals(expected, Base64Url.Decode(parts[2])))
            {
                error = "The token's signature does not match.";
                return null;
            }
            if (ReadObject(parts[1]) is { } claims) return claims;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            // Falls through to the error below.
        }
        error = "The token is malformed.";
        return null;
    }

    private static Dictionary<string, object?>? ReadObject(string part)
    {
        using var document = StrictJson.Parse(Base64Url.Decode(part));
        return JsonCodec.FromElement(document.RootElement) as Dictionary<string, object?>;
    }
}
