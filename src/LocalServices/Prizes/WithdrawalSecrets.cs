using System.Security.Cryptography;
using System.Text;

namespace Zarvo.LocalServices.Prizes;

/// <summary>
/// A withdrawal link's secrets: the id its LNURL carries, and the k1 derived from it that the wallet hands back with
/// its invoice, both 32 bytes in lower-case hex. Whoever holds the link may withdraw, as with any LNURL; the store
/// keeps hashes only.
/// </summary>
public static class WithdrawalSecrets
{
    private const int HexLength = 64;

    public static string NewWithdrawId() => RandomNumberGenerator.GetHexString(HexLength, lowercase: true);

    public static string NewTransactionId() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public static string K1For(string withdrawId) => Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.ASCII.GetBytes(withdrawId), "k1"u8));

    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(secret)));

    /// <summary>True for text of the shape of a withdrawal id or k1, the only text looked up by hash.</summary>
    public static bool HasSecretShape(string? text) => text is { Length: HexLength } && text.All(char.IsAsciiHexDigitLower);
}
