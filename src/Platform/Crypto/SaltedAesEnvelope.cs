using System.Security.Cryptography;
using System.Text;

namespace Zarvo.Platform.Crypto;

/// <summary>
/// The salted-AES envelope that OpenSSL's <c>enc -aes-256-cbc -md md5 -a</c> reads and writes: "Salted__", an
/// eight-byte salt, AES-256-CBC with PKCS#7 padding, in base64. Both ends of the player services use it, so it
/// lives below them. Failures throw; callers decide what a failure means to them.
/// </summary>
public static class SaltedAesEnvelope
{
    private const int SaltLength = 8;
    private const int HeaderLength = 16;
    private static readonly byte[] Magic = "Salted__"u8.ToArray();

    // The envelope carries no check of its own: a wrong passphrase passes the padding about once in 256 tries, and
    // what it gives is almost never UTF-8, so strict decoding is what tells a wrong passphrase from a text.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="ArgumentException">There is no text to seal.</exception>
    public static string Seal(string? plain, string passphrase)
    {
        if (string.IsNullOrEmpty(plain)) throw new ArgumentException("There is no text to encrypt.", nameof(plain));
        var salt = NewSalt();
        var (key, iv) = DeriveKeyAndIv(passphrase, salt);
        using var aes = Aes.Create();
        aes.Key = key;
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), iv, PaddingMode.PKCS7);
        var envelope = new byte[HeaderLength + cipher.Length];
        Magic.CopyTo(envelope, 0);
        salt.CopyTo(envelope, SaltLength);
        cipher.CopyTo(envelope, HeaderLength);
        return Convert.ToBase64String(envelope);
    }

    /// <exception cref="FormatException">The text is not base64.</exception>
    /// <exception cref="CryptographicException">The envelope is too short, or the passphrase is wrong.</exception>
    public static string Open(string? envelopeText, string passphrase)
    {
        var envelope = Convert.FromBase64String(envelopeText ?? throw new ArgumentNullException(nameof(envelopeText)));
        if (envelope.Length < HeaderLength + 16) throw new CryptographicException("The envelope is too short.");
        // The first eight bytes are not checked: only the salt and the ciphertext matter.
        var salt = envelope.AsSpan(SaltLength, SaltLength).ToArray();
        var (key, iv) = DeriveKeyAndIv(passphrase, salt);
        using var aes = Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(envelope.AsSpan(HeaderLength), iv, PaddingMode.PKCS7);
        var text = plain.AsSpan();
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        try
        {
            return StrictUtf8.GetString(text);
        }
        catch (DecoderFallbackException e)
        {
            throw new CryptographicException("The envelope does not open to a text; the passphrase is wrong.", e);
        }
    }

    /// <summary>OpenSSL's EVP_BytesToKey with MD5 and one iteration: D1 = MD5(P+S), Dn = MD5(Dn-1+P+S).</summary>
    public static (byte[] Key, byte[] Iv) DeriveKeyAndIv(string passphrase, byte[] salt)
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

    private static byte[] NewSalt()
    {
        var salt = RandomNumberGenerator.GetBytes(SaltLength);
        // A zero byte is drawn again, so the salt never holds one.
        for (var i = 0; i < salt.Length; i++)
            while (salt[i] == 0) salt[i] = RandomNumberGenerator.GetBytes(1)[0];
        return salt;
    }
}
