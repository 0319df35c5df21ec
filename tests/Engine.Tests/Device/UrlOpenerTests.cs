using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Tests.Device;

public sealed class UrlOpenerTests
{
    private readonly RecordingUrlLauncher _os = new();
    private readonly RecordingUrlLauncher _wallet = new();
    private readonly UrlOpener _opener;

    public UrlOpenerTests()
    {
        _opener = new UrlOpener(new UrlPolicy(), _os, new EngineLog());
    }

    [Fact]
    public void A_scheme_with_an_in_process_launcher_is_allowed_and_its_links_never_reach_the_os()
    {
        Assert.False(_opener.Open("lightning:LNURL1ABC"));

        _opener.RegisterInProcess("lightning", "Wallet", _wallet);

        Assert.True(_opener.Open("LIGHTNING:LNURL1ABC"));
        Assert.True(_opener.Open("https://example.com/"));
        Assert.Equal(["LIGHTNING:LNURL1ABC"], _wallet.Launched);
        Assert.Equal(["https://example.com/"], _os.Launched);
        Assert.Equal("Wallet", _opener.InProcessAppFor("Lightning"));
        Assert.Null(_opener.InProcessAppFor("muun"));
    }

    [Theory]
    [InlineData("javascript")]
    [InlineData("http")]
    [InlineData("not a scheme")]
    public void A_scheme_that_can_never_be_opened_cannot_get_an_in_process_launcher(string scheme)
    {
        Assert.Throws<ArgumentException>(() => _opener.RegisterInProcess(scheme, "App", _wallet));

        Assert.Null(_opener.InProcessAppFor(scheme));
    }

    [Fact]
    public void A_link_the_policy_refuses_reaches_no_launcher()
    {
        _opener.RegisterInProcess("lightning", "Wallet", _wallet);

        Assert.False(_opener.Open("lightning:lnurl 1"));

        Assert.Empty(_wallet.Launched);
    }
}
