using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zarvo.Platform.Json;

namespace Zarvo.Platform.Auth;

/// <summary>Compact JSON web tokens signed with HMAC-SHA256.</summary>
internal static class JwtCodec
{
    private static readonly string Header = Base64Url.Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"u8);

    public static string Sign(Dictionary<string, object?> claims, byte[] key)
    {
        var signingInput = Header + "." + Base64Url.Encode(Encoding.UTF8.GetBytes(JsonCodec.Serialize(claims)));
        return signingInput + "." + Base64Url.Encode(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(signingInput)));
    }

    /// <summary>The claims of a token whose signature checks out with the key; null with a reason otherwise.</summary>
    public static Dictionary<string, object?>? Read(string? token, byte[] key, out string error)
    {
        error = "";
        var parts = token?.Split('.') ?? [];
        if (parts.Length != 3)
        {
            error = "The token is not a signed JWT.";
            return null;
        }
        try
        {
            // Only our one algorithm: a token that names another (or "none") is not ours to trust.
            if (JsonCodec.Deserialize(Encoding.UTF8.GetString(Base64Url.Decode(parts[0]))) is not Dictionary<string, object?> header
                || header.GetValueOrDefault("alg") is not "HS256")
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
            if (JsonCodec.Deserialize(Encoding.UTF8.GetString(Base64Url.Decode(parts[1]))) is Dictionary<string, object?> claims) return claims;
        }
        catch (Exception e) when (e is FormatException or JsonException or DecoderFallbackException)
        {
            // Falls through to the error below.
        }
        error = "The token is malformed.";
        return null;
    }
}
