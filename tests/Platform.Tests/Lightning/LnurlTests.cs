/*
 * Checks that Lnurl turns a web address into Bech32 text and back, and refuses text that is
 * malformed, has another prefix or holds no absolute address. Encode writes upper case, while
 * TryDecode accepts either case.
 */
using Zarvo.Platform.Lightning;

namespace Zarvo.Platform.Tests.Lightning;

public sealed class LnurlTests
{
    private const string PublishedUrl = "https://service.com/api?q=3fc3645b439ce8e7f2553a69e5267081d96dcd340693afabe04be7b0ccd178df";

    private const string PublishedLnurl =
        "LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS";

    [Fact]
    public void The_published_example_encodes_and_decodes_both_ways()
    {
        Assert.Equal(PublishedLnurl, Lnurl.Encode(new Uri(PublishedUrl)));
        Assert.True(Lnurl.TryDecode(PublishedLnurl.ToLowerInvariant(), out var url));
        Assert.Equal(PublishedUrl, url.AbsoluteUri);
    }

    [Fact]
    public void A_loopback_withdraw_link_survives_the_round_trip()
    {
        // The port and the 64-character id make the text much longer than the 90 characters of
        // classic Bech32, so the decoder must allow for long links.
        var link = new Uri("http://127.0.0.1:45123/v0/rewards/withdraw/lnurl?id=" + new string('a', 64));

        Assert.True(Lnurl.TryDecode(Lnurl.Encode(link), out var decoded));

        Assert.Equal(link, decoded);
        Assert.True(decoded.IsLoopback);
    }

    /// <summary>
    /// "a12uel5l" is valid Bech32 with the wrong prefix. The last case differs from the published
    /// text in its final letter alone, so its checksum fails.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("lnurl")]
    [InlineData("not bech32 at all")]
    [InlineData("a12uel5l")]
    [InlineData("LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNQ")]
    public void Text_that_is_no_bech32_of_hrp_lnurl_is_no_lnurl(string text) => Assert.False(Lnurl.TryDecode(text, out _));

    [Fact]
    public void An_lnurl_of_text_that_is_no_absolute_url_is_refused()
    {
        // Prefix and checksum are right here, so the address check must refuse it. On Unix, .NET
        // can read a leading slash as an absolute file path, and that must not pass either.
        var relative = Bech32.Encode(Lnurl.Hrp, Bech32.ConvertBits("/v0/relative"u8, 8, 5, pad: true)!);

        Assert.False(Lnurl.TryDecode(relative, out _));
    }
}
