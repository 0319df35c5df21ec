/*
 * Checks EncryptionUtility's passphrase encryption, its hashes and its agreement with the openssl
 * command. An envelope is Base64 over 8 marker bytes, 8 salt bytes and AES-256-CBC ciphertext,
 * with key and IV derived from passphrase and salt. Encrypting and decrypting report failure by
 * returning the empty text and logging one error, so the tests read both the result and the
 * ReportCapture.
 */
using System.Security.Cryptography;
using System.Text;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Crypto;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class EncryptionUtilityTests : IDisposable
{
    private const string Passphrase = "fixture-passphrase";
    private const string FixturePlain = """{"tickets":3,"bestDistance":1520.5,"topSpeed":61,"name":"Zoë ✓"}""";

    // Made with: printf '%s' "$FixturePlain" | openssl enc -aes-256-cbc -md md5 -salt -a -pass pass:fixture-passphrase
    private const string OpenSslFixture = """
        U2FsdGVkX19hYeL18zli+ik7kLNX8kgnjGXKJ+27r5JKs5+JheK8GIGVL7wm8g0N
        vQBh5ds9vqKbSd5/jz8rFTLaZu56tqAZbsZIJ1gtcq/voIXgHoWtZkp55rPhjkKw
        """;

    private readonly ReportCapture _capture = new();

    public void Dispose() => _capture.Dispose();

    [Fact]
    public void The_fixture_written_by_openssl_opens_once_its_lines_are_joined()
    {
        Assert.Equal(FixturePlain, EncryptionUtility.AesDecrypt(JoinLines(OpenSslFixture), Passphrase));
        Assert.Empty(_capture.Log.Lines);
    }

    [Fact]
    public void An_envelope_opens_under_the_same_passphrase_and_is_salted_and_padded()
    {
        var sealedText = EncryptionUtility.AesEncrypt(FixturePlain, Passphrase);

        var bytes = Convert.FromBase64String(sealedText);
        Assert.Equal("Salted__"u8.ToArray(), bytes[..8]);
        // The first 16 bytes are marker and salt; the rest must be whole AES blocks. FixturePlain
        // is 67 bytes in UTF-8, so its ciphertext is padded to 80 and the envelope is 96 bytes
        // long.
        Assert.Equal(0, (bytes.Length - 16) % 16);
        Assert.True(bytes.Length - 16 > Encoding.UTF8.GetByteCount(FixturePlain));
        Assert.DoesNotContain('\n', sealedText);
        Assert.Equal(FixturePlain, EncryptionUtility.AesDecrypt(sealedText, Passphrase));
    }

    [Fact]
    public void Two_envelopes_of_one_text_differ_and_no_salt_byte_is_zero()
    {
        // Gathers 200 salts of 8 bytes. If zero were allowed, about 6 of these 1,600 random bytes
        // would be expected to be zero, so a generator that lets zeros through is very likely to
        // be caught.
        var salts = Enumerable.Range(0, 200)
            .Select(_ => Convert.FromBase64String(EncryptionUtility.AesEncrypt("same", Passphrase))[8..16])
            .ToArray();

        // Compared as hex text, because Distinct compares arrays by reference and would count
        // equal salts as different.
        Assert.Equal(salts.Length, salts.Select(Convert.ToHexString).Distinct().Count());
        Assert.DoesNotContain(salts, salt => salt.Contains((byte)0));
    }

    [Fact]
    public void The_first_eight_bytes_are_not_checked()
    {
        // Only the marker is overwritten. The salt at bytes 8 to 15 stays, so the same key and IV
        // are derived and the text still opens.
        var bytes = Convert.FromBase64String(EncryptionUtility.AesEncrypt("hello", Passphrase));
        "Other___"u8.CopyTo(bytes);

        Assert.Equal("hello", EncryptionUtility.AesDecrypt(Convert.ToBase64String(bytes), Passphrase));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_dropped()
    {
        var salt = "saltsalt"u8.ToArray();
        // The envelope is put together by hand so that the mark's three bytes go in ahead of "hi"
        // exactly as written. Key and IV must come from the same passphrase and salt that
        // AesDecrypt will use.
        var (key, iv) = SaltedAesEnvelope.DeriveKeyAndIv(Passphrase, salt);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] withMark = [0xEF, 0xBB, 0xBF, .. "hi"u8];
        var cipher = aes.EncryptCbc(withMark, iv, PaddingMode.PKCS7);

        Assert.Equal("hi", EncryptionUtility.AesDecrypt(Convert.ToBase64String([.. "Salted__"u8, .. salt, .. cipher]), Passphrase));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Encrypting_no_text_gives_the_empty_text_and_one_error_line(string? plain)
    {
        Assert.Equal("", EncryptionUtility.AesEncrypt(plain, Passphrase));

        var line = Assert.Single(_capture.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains("Failed to encrypt string: ", line.Message);
    }

    /// <summary>
    /// In order: text that is not Base64, a real envelope with the wrong passphrase, a marker and
    /// salt with no ciphertext, 40 bytes whose last 24 are not whole 16-byte blocks, and null.
    /// </summary>
    public static TheoryData<string?, string> Unopenable => new()
    {
        { "not base64 at all!", Passphrase },
        { JoinLines(OpenSslFixture), "wrong passphrase" },
        { Convert.ToBase64String("Salted__12345678"u8.ToArray()), Passphrase },
        { Convert.ToBase64String(new byte[40]), Passphrase },
        { null, Passphrase },
    };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void What_cannot_be_opened_gives_the_empty_text_and_one_error_line(string? encrypted, string passphrase)
    {
        // No exception may reach the caller; in the return value, the empty text is the only sign
        // of failure.
        Assert.Equal("", EncryptionUtility.AesDecrypt(encrypted, passphrase));

        var line = Assert.Single(_capture.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains("Failed to decrypt string: ", line.Message);
    }

    [Fact]
    public void No_wrong_passphrase_opens_the_envelope_though_some_pass_its_padding()
    {
        // About one wrong passphrase in 256 gives valid padding; among 2,000 several do, and none may open.
        var envelope = JoinLines(OpenSslFixture);

        // About 2,000 / 256, or nearly 8, of these can pass the padding check, so something beyond
        // the padding has to refuse them. The numbered passphrases are the same on each run, which
        // keeps the outcome repeatable.
        var opened = Enumerable.Range(0, 2000).Select(i => EncryptionUtility.AesDecrypt(envelope, "wrong-" + i)).ToList();

        Assert.All(opened, text => Assert.Equal("", text));
    }

    [Fact]
    public void Hmac_sha1_and_sha256_match_published_test_vectors()
    {
        // RFC 2202, test case 2.
        var hmac = EncryptionUtility.EncodeToHmacSha1("what do ya want for nothing?"u8.ToArray(), "Jefe"u8.ToArray());

        Assert.Equal("effcdf6ae5eb2fa2d27416d5f184df9c259a7c79", Convert.ToHexStringLower(hmac));
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", EncryptionUtility.EncodeToSha256("abc"));
    }

    [OpenSslFact]
    public void Openssl_and_the_envelope_agree_byte_for_byte_in_both_directions()
    {
        // Characters outside ASCII make the test cover the UTF-8 step as well as the cipher.
        const string plain = "Ünïcode score record — 42 ✓";

        var ours = EncryptionUtility.AesEncrypt(plain, Passphrase);
        var bytes = Convert.FromBase64String(ours);
        var saltHex = Convert.ToHexString(bytes[8..16]);
        // Handing openssl the salt from our envelope makes it derive the same key and IV, so its
        // output can be compared with everything after our 16-byte head.
        var theirs = OpenSsl.Run(Encoding.UTF8.GetBytes(plain), "enc", "-aes-256-cbc", "-md", "md5", "-S", saltHex, "-pass", "pass:" + Passphrase);
        Assert.Equal(bytes[16..], theirs);

        // The option -A makes openssl read the Base64 as a single line, which is how AesEncrypt
        // writes it.
        var opened = OpenSsl.Run(Encoding.ASCII.GetBytes(ours), "enc", "-d", "-aes-256-cbc", "-md", "md5", "-a", "-A", "-pass", "pass:" + Passphrase);
        Assert.Equal(plain, Encoding.UTF8.GetString(opened));

        // Here openssl picks its own salt and breaks its Base64 into lines, hence JoinLines before
        // decrypting.
        var written = OpenSsl.Run(Encoding.UTF8.GetBytes(plain), "enc", "-aes-256-cbc", "-md", "md5", "-salt", "-a", "-pass", "pass:" + Passphrase);
        Assert.Equal(plain, EncryptionUtility.AesDecrypt(JoinLines(Encoding.ASCII.GetString(written)), Passphrase));
    }

    /// <summary>
    /// Trimming also removes a carriage return or indentation, and the empty piece after a final
    /// line break adds nothing.
    /// </summary>
    private static string JoinLines(string text) => string.Concat(text.Split('\n', StringSplitOptions.TrimEntries));
}
