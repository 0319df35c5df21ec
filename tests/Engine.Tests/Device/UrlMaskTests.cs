using Zarvo.Engine.Device;

namespace Zarvo.Engine.Tests.Device;

public class UrlMaskTests
{
    [Theory]
    [InlineData("zarvo://twitter-auth?oauth_token=abc&oauth_verifier=xyz", "zarvo://twitter-auth?oauth_token=***&oauth_verifier=***")]
    [InlineData("https://example.com/path/to?x=1#access_token=t&state=s", "https://example.com/path/to?x=***#access_token=***&state=***")]
    [InlineData("https://example.com/only#section", "https://example.com/only#***")]
    [InlineData("https://example.com/a?flag&&b=", "https://example.com/a?***&&b=***")]
    [InlineData("https://user:pass@example.com/a?b=c", "https://***@example.com/a?b=***")]
    [InlineData("https://example.com/a@b", "https://example.com/a@b")]
    [InlineData("https://example.com/plain", "https://example.com/plain")]
    [InlineData("zarvo://callback/tok3n/v3rifier", "zarvo://callback/***/***")]
    [InlineData("zarvo://callback/tok3n/?state=s#f", "zarvo://callback/***/?state=***#***")]
    [InlineData("ZARVO://u:p@callback/tok3n", "ZARVO://***@callback/***")]
    [InlineData("zarvo://callback", "zarvo://callback")]
    [InlineData("zarvo:///tok3n", "zarvo:///***")]
    [InlineData("HTTPS://example.com/keep/path", "HTTPS://example.com/keep/path")]
    [InlineData("lightning:LNURL1DP68GURN8GHJ7", "lightning:***")]
    [InlineData("mailto:someone@example.com", "mailto:***")]
    [InlineData("no scheme at all", "***")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Masks_values_and_keeps_the_shape(string? url, string expected)
    {
        Assert.Equal(expected, UrlMask.ForLog(url));
    }
}
