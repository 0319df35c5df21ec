using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zarvo.Engine.Device;

/// <summary>
/// Where the running game takes deep links from its other copies: the loopback port and a random token, in a file
/// of the data folder that only the player's account may read. Each side proves that it knows the token before the
/// other trusts it, so a stale file whose port another program took leaks no link.
/// </summary>
internal sealed record DeepLinkInboxFile(int Port, string Token)
{
    public const string FileName = "deeplinks.json";
    public const string LockFileName = "deeplinks.lock";

    /// <summary>The longest line either side reads: a link of up to 2 kB with room to spare.</summary>
    public const int MaxLineLength = 4096;

    public static DeepLinkInboxFile New(int port) => new(port, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));

    /// <summary>The file's record, or null when it is missing or does not read.</summary>
    public static DeepLinkInboxFile? TryRead(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<DeepLinkInboxFile>(File.ReadAllText(path)) is { Port: > 0 and <= 65535, Token.Length: > 0 } file ? file : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    public void Write(string path) => PrivateFiles.WriteAllTextAtomically(path, JsonSerializer.Serialize(this));

    /// <summary>The inbox's answer to a copy's challenge: that it knows the token, without saying it.</summary>
    public string Proof(string challenge) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Token), Encoding.UTF8.GetBytes("inbox:" + challenge)));

    public static string NewChallenge() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static bool SameText(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    // Never the token: a record would print it wherever one is formatted.
    public override string ToString() => "deep-link inbox on port " + Port.ToString(CultureInfo.InvariantCulture);
}
