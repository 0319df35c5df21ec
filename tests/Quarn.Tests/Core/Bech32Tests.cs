/*
 * Checks Bech32 decoding and the LNURL test built on the same format. TryDecode yields the
 * readable part and the data as groups, and TryToBytes then packs those groups into bytes, so
 * reading an LNURL's address takes both calls in that order. LNUrlFormat.IsValid is checked
 * separately, as it must also refuse well-formed strings with another readable part.
 */
using System.Text;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

// The valid and invalid strings of the bech32 definition's test vectors, and the LNURL of its LNURL definition.
public sealed class Bech32Tests
{
    private const string ExampleLnurl = "LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS";

    /// <summary>
    /// The last "1" in the string is the separator, so "11qqq..." has the readable part "1", and a
    /// "1" inside a longer part is kept. Upper-case input is accepted and its readable part comes
    /// back in lower case.
    /// </summary>
    [Theory]
    [InlineData("A12UEL5L", "a")]
    [InlineData("a12uel5l", "a")]
    [InlineData("an83characterlonghumanreadablepartthatcontainsthenumber1andtheexcludedcharactersbio1tt5tgs",
        "an83characterlonghumanreadablepartthatcontainsthenumber1andtheexcludedcharactersbio")]
    [InlineData("abcdef1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxw", "abcdef")]
    [InlineData("11qqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqc8247j", "1")]
    [InlineData("split1checkupstagehandshakeupstreamerranterredcaperred2y9e3w", "split")]
    [InlineData("?1ezyfcl", "?")]
    // Over the addresses' 90 characters, which an LNURL may be.
    [InlineData("an84characterslonghumanreadablepartthatcontainsthenumber1andtheexcludedcharactersbio1569pvx",
        "an84characterslonghumanreadablepartthatcontainsthenumber1andtheexcludedcharactersbio")]
    public void Valid_strings_decode_to_their_lower_case_readable_part(string text, string humanReadablePart)
    {
        Assert.True(Bech32.TryDecode(text, out var hrp, out _));
        Assert.Equal(humanReadablePart, hrp);
    }

    /// <summary>
    /// The cases cover characters outside the printable range, a missing separator, nothing before
    /// the separator, a "b" in the data, a checksum that is too short or does not match, mixed case
    /// and the empty text.
    /// </summary>
    [Theory]
    [InlineData("\u00201nwldj5")]
    [InlineData("\u007F1axkwrx")]
    [InlineData("\u00801eym55h")]
    [InlineData("pzry9x0s0muk")]
    [InlineData("1pzry9x0s0muk")]
    [InlineData("x1b4n0q5v")]
    [InlineData("li1dgmt3")]
    [InlineData("de1lg7wt\u00FF")]
    [InlineData("A1G7SGD8")]
    [InlineData("10a06t8")]
    [InlineData("1qzzfhee")]
    [InlineData("A12uEL5L")]
    [InlineData("")]
    public void Invalid_strings_do_not_decode(string text) => Assert.False(Bech32.TryDecode(text, out _, out _));

    [Fact]
    public void An_lnurl_decodes_to_its_address()
    {
        Assert.True(Bech32.TryDecode(ExampleLnurl, out var hrp, out var groups));
        // Decoded groups hold 5 bits each, so they must be regrouped into 8-bit bytes before they
        // can be read as UTF-8.
        Assert.True(Bech32.TryToBytes(groups, out var bytes));

        Assert.Equal("lnurl", hrp);
        Assert.Equal("https://service.com/api?q=3fc3645b439ce8e7f2553a69e5267081d96dcd340693afabe04be7b0ccd178df", Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// Both cases of the LNURL pass. The refused ones include a string with the readable part
    /// "abcdef", the example with its last character changed from S to T, which breaks the
    /// checksum, and a bare web address. Null gives false and no exception.
    /// </summary>
    [Theory]
    [InlineData(ExampleLnurl, true)]
    [InlineData("lnurl1dp68gurn8ghj7um9wfmxjcm99e3k7mf0v9cxj0m385ekvcenxc6r2c35xvukxefcv5mkvv34x5ekzd3ev56nyd3hxqurzepexejxxepnxscrvwfnv9nxzcn9xq6xyefhvgcxxcmyxymnserxfq5fns", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("abcdef1qpzry9x8gf2tvdw0s3jn54khce6mua7lmqqqxw", false)]
    [InlineData("LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNT", false)]
    [InlineData("https://service.com/api?q=1", false)]
    public void Only_bech32_with_the_lnurl_part_is_an_lnurl(string? text, bool valid) => Assert.Equal(valid, LNUrlFormat.IsValid(text));
}
