using System.Security.Cryptography;
using System.Text;
using Zarvo.Platform.Crypto;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The salted-AES envelope that OpenSSL's <c>enc -aes-256-cbc -md md5</c> reads and writes, with the layer's
/// failure rule (the empty text and an error line), and the hashes of the layer. The passphrase always comes
/// from the caller.
/// </summary>
public static class EncryptionUtility
{
    /// <summary>The envelope of <paramref name="plain"/>, or the empty text (and an error line) on failure.</summary>
    public static string AesEncrypt(string? plain, string passphrase)
    {
        try
        {
            return SaltedAesEnvelope.Seal(plain, passphrase);
        }
        catch (Exception e)
        {
            ZLog.Error("Failed to encrypt string: " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>The text in the envelope, or the empty text (and an error line) on failure, a wrong passphrase included.</summary>
    public static string AesDecrypt(string? encrypted, string passphrase)
    {
        try
        {
            return SaltedAesEnvelope.Open(encrypted, passphrase);
        }
        catch (Exception e)
        {
            ZLog.Error("Failed to decrypt string: " + e.Message);
            return string.Empty;
        }
    }

    public static byte[] EncodeToHmacSha1(byte[] message, byte[] secret) => HMACSHA1.HashData(secret, message);

    /// <summary>SHA-256 of the UTF-8 bytes, as 64 lower-case hexadecimal digits.</summary>
    public static string EncodeToSha256(string input) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(input)));
}
