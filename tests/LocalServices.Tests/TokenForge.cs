using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Tests;

/// <summary>Tokens of any shape, signed with the fixture's key or not signed at all, to try the token check with.</summary>
public static class TokenForge
{
    public const string Header = """{"alg":"HS256","typ":"JWT"}""";

    /// <summary>Claims the service would sign for the user, times in Unix seconds.</summary>
    public static string Claims(string userId, long issuedAt, long expiresAt) =>
        $$"""{"iss":"zarvo-local-auth","sub":"{{userId}}","iat":{{issuedAt}},"exp":{{expiresAt}}}""";

    /// <summary>Header and claims as they stand (bytes, so they may be invalid UTF-8), signed with the fixture's key.</summary>
    public static string Sign(byte[] header, byte[] claims)
    {
        var signingInput = Encode(header) + "." + Encode(claims);
        return signingInput + "." + Encode(HMACSHA256.HashData(PlayerServicesFixture.SigningKey, Encoding.UTF8.GetBytes(signingInput)));
    }

    public static string Sign(string header, string claims) => Sign(Encoding.UTF8.GetBytes(header), Encoding.UTF8.GetBytes(claims));

    /// <summary>Another player's signed claims with the victim's id put in: the signature no longer matches.</summary>
    public static string WithSubject(string token, string userId)
    {
        var parts = token.Split('.');
        var claims = JsonNode.Parse(Convert.FromBase64String(Pad(parts[1])))!.AsObject();
        claims["sub"] = userId;
        claims["user_id"] = userId;
        return parts[0] + "." + Encode(Encoding.UTF8.GetBytes(claims.ToJsonString())) + "." + parts[2];
    }

    public static string Unsigned(string userId) =>
        Encode("""{"alg":"none","typ":"JWT"}"""u8.ToArray()) + "." + Encode(Encoding.UTF8.GetBytes(Claims(userId, 1, 9999999999))) + ".";

    private static string Encode(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string Pad(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        return padded + new string('=', (4 - padded.Length % 4) % 4);
    }
}
