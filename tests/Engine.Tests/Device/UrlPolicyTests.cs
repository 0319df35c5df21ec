using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Tests.Device;

public class UrlPolicyTests
{
    private readonly UrlPolicy _policy = new(["market", "lightning", "zarvo"]);

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("https://example.com/a%20b?x=1&y='2'#top")]
    [InlineData("http://localhost:5123/v0/oauth/authorize?oauth_token=t")]
    [InlineData("http://127.0.0.1/x")]
    [InlineData("http://[::1]:8080/")]
    [InlineData("mailto:support@example.com?subject=Help")]
    [InlineData("market://details?id=com.example.game")]
    [InlineData("lightning:lnurl1dp68gurn8ghj7um9")]
    [InlineData("ZARVO://callback?oauth_verifier=v")]
    public void Allowed(string url)
    {
        Assert.NotNull(_policy.Check(url, out var refusal));
        Assert.Equal("", refusal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("data:text/html,hi")]
    [InlineData("http://example.com/")]
    [InlineData("http://localhost.example.com/")]
    [InlineData("http://127.0.0.1@example.com/")]
    [InlineData("https://example.com@evil.example/")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"onclick")]
    [InlineData("https://example.com/x\n--help")]
    [InlineData("https://exämple.com/")]
    [InlineData(" https://example.com/")]
    [InlineData("--help")]
    [InlineData("/usr/bin/env")]
    [InlineData("twitter://user?id=1")]
    [InlineData("ssh://host")]
    public void Refused(string url)
    {
        Assert.Null(_policy.Check(url, out var refusal));
        Assert.NotEqual("", refusal);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("javascript")]
    [InlineData("http")]
    [InlineData("not a scheme")]
    [InlineData("")]
    public void Dangerous_or_malformed_schemes_cannot_be_allowed(string scheme)
    {
        Assert.Throws<ArgumentException>(() => _policy.AllowAppScheme(scheme));
    }

    [Fact]
    public void The_opener_launches_what_is_allowed_and_logs_a_masked_warning_for_the_rest()
    {
        var log = new EngineLog();
        var lines = new List<LogMessage>();
        log.MessageLogged += lines.Add;
        var launcher = new RecordingUrlLauncher();
        var opener = new UrlOpener(_policy, launcher, log);

        Assert.True(opener.Open("https://example.com/store"));
        Assert.False(opener.Open("https://evil.example/x y?token=s3cret"));

        Assert.Equal(["https://example.com/store"], launcher.Launched);
        var warning = Assert.Single(lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.DoesNotContain("s3cret", warning.Text);
    }
}
