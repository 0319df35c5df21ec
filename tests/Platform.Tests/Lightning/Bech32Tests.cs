/*
 * Checks Bech32 text against known valid and invalid strings, and the regrouping of bytes into the
 * five-bit values that Bech32 carries. TryDecode splits a string into its human-readable part and
 * its data, and Encode must rebuild the same string from the two. Bad input, null included, gives
 * false and not an exception.
 */
using Zarvo.Platform.Lightning;

namespace Zarvo.Platform.Tests.Lightning;

public sealed class Bech32Tests
{
    [Theory]
    [InlineData("A12UEL5L")]
    [InlineData("a12uel5l")]
    [InlineData("an83characterlonghumanreadablepartthatcontainsthenumber1andtheexcludedcharactersbio1tt5tgs")]
    [InlineData("abcdef1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxw")]
    [InlineData("11qqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqc8247j")]
    [InlineData("split1checkupstagehandshakeupstreamerranterredcaperred2y9e3w")]
    [InlineData("?1ezyfcl")]
    public void The_published_valid_strings_decode_and_encode_back_in_lower_case(string text)
    {
        Assert.True(Bech32.TryDecode(text, out var hrp, out var data));

        // Encode computes the checksum afresh and writes lower case, so the upper-case A12UEL5L
        // comes back as a12uel5l.
        Assert.Equal(text.ToLowerInvariant(), Bech32.Encode(hrp, data));
    }

    [Theory]
    [InlineData("\u00201nwldj5")]
    [InlineData("\u007f1axkwrx")]
    [InlineData("\u00801eym55h")]
    [InlineData("pzry9x0s0muk")]
    [InlineData("1pzry9x0s0muk")]
    [InlineData("x1b4n0q5v")]
    [InlineData("li1dgmt3")]
    [InlineData("de1lg7wt\u00ff")]
    [InlineData("A1G7SGD8")]
    [InlineData("10a06t8")]
    [InlineData("1qzzfhee")]
    [InlineData("a12UEL5L")]
    [InlineData("abcdef1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxx")]
    [InlineData("")]
    [InlineData(null)]
    public void The_published_invalid_strings_and_a_changed_checksum_are_refused(string? text) =>
        Assert.False(Bech32.TryDecode(text, out _, out _));

    [Fact]
    public void Text_beyond_the_length_cap_is_refused_unread() =>
        Assert.False(Bech32.TryDecode("a1" + new string('q', Bech32.MaxLength), out _, out _));

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0 })]
    [InlineData(new byte[] { 0xff, 0x00, 0x7f, 0x80, 0x01 })]
    public void Bytes_regrouped_into_five_bits_and_back_are_the_same_bytes(byte[] bytes)
    {
        // One byte is 8 bits and fills two groups of 5 with 2 bits left over, which padding sets
        // to zero. The way back runs without padding and must drop those bits, not return an extra
        // byte.
        var groups = Bech32.ConvertBits(bytes, 8, 5, pad: true)!;

        Assert.Equal(bytes, Bech32.ConvertBits(groups, 5, 8, pad: false));
    }
}
