using System.Security.Cryptography;
using System.Text;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The salted-AES envelope that OpenSSL's <c>enc -aes-256-cbc -md md5</c> reads and writes ("Salted__", an
/// eight-byte salt, AES-256-CBC with PKCS#7, base64), and the hashes of the layer. The passphrase always comes
/// from the caller.
/// </summary>
public static class EncryptionUtility
{
    private const int SaltLength = 8;
    private const int HeaderLength = 16;
    private static readonly byte[] Magic = "Salted__"u8.ToArray();

    /// <summary>The envelope of <paramref name="plain"/>, or the empty text (and an error line) on failure.</summary>
    public static string AesEncrypt(string? plain, string passphrase)
    {
        try
        {
            if (string.IsNullOrEmpty(plain)) throw new ArgumentException("There is no text to encrypt.", nameof(plain));
            var salt = NewSalt();
            var (key, iv) = DeriveKeyAndIv(passphrase, salt);
            var cipher = EncryptStringToBytesAes(plain, key, iv);
            var envelope = new byte[HeaderLength + cipher.Length];
            Magic.CopyTo(envelope, 0);
            salt.CopyTo(envelope, SaltLength);
            cipher.CopyTo(envelope, HeaderLength);
            return Convert.ToBase64String(envelope);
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
            var envelope = Convert.FromBase64String(encrypted ?? throw new ArgumentNullException(nameof(encrypted)));
            if (envelope.Length < HeaderLength + 16) throw new CryptographicException("The envelope is too short.");
            // The first eight bytes are not checked: only the salt and the ciphertext matter.
            var salt = envelope.AsSpan(SaltLength, SaltLength).ToArray();
            var (key, iv) = DeriveKeyAndIv(passphrase, salt);
            return DecryptStringFromBytesAes(envelope.AsSpan(HeaderLength), key, iv);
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

    /// <summary>OpenSSL's EVP_BytesToKey with MD5 and one iteration: D1 = MD5(P+S), Dn = MD5(Dn-1+P+S).</summary>
    internal static (byte[] Key, byte[] Iv) DeriveKeyAndIv(string passphrase, byte[] salt)
    {
        var passAndSalt = Encoding.UTF8.GetBytes(passphrase).Concat(salt).ToArray();
        var derived = new byte[48];
        var previous = Array.Empty<byte>();
        for (var offset = 0; offset < derived.Length; offset += 16)
        {
            previous = MD5.HashData(previous.Concat(passAndSalt).ToArray());
            previous.CopyTo(derived, offset);
        }
        return (derived[..32], derived[32..]);
    }

    internal static byte[] EncryptStringToBytesAes(string plain, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), iv, PaddingMode.PKCS7);
    }

    internal static string DecryptStringFromBytesAes(ReadOnlySpan<byte> cipher, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
        var text = plain.AsSpan();
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        return Encoding.UTF8.GetString(text);
    }

    private static byte[] NewSalt()
    {
        var salt = RandomNumberGenerator.GetBytes(SaltLength);
        // A zero byte is drawn again, so the salt never holds one.
        for (var i = 0; i < salt.Length; i++)
            while (salt[i] == 0) salt[i] = RandomNumberGenerator.GetBytes(1)[0];
        return salt;
    }
}
