/*
 * Checks which links SimulatedLightningWallet.Launch turns down: those without a readable LNURL,
 * those with another scheme and those whose address leads off this machine. A refusal is the
 * return value false, with no exception.
 */
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Lightning;

namespace Zarvo.Platform.Tests.Lightning;

public sealed class SimulatedLightningWalletTests
{
    [Theory]
    [InlineData("lightning:LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS")]
    [InlineData("lightning:notanlnurl")]
    [InlineData("lightning:")]
    [InlineData("muun:LNURL")]
    public void A_link_without_an_lnurl_of_this_machine_is_refused(string link)
    {
        var log = new MemoryPlatformLog();
        var wallet = new SimulatedLightningWallet(new LightningWalletSettings { FollowDelaySeconds = 0 }, log);

        Assert.False(wallet.Launch(new Uri(link)));

        // A refused link must leave no work behind, so the wallet is idle at once.
        Assert.True(wallet.WhenIdle().IsCompletedSuccessfully);
        // An LNURL contains the full withdraw link, query included, so it must not be copied into
        // the log.
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("LNURL1", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The first target is a loopback address but carries a user name, which is enough to refuse
    /// it; the second is a private network address, not loopback.
    /// </summary>
    [Theory]
    [InlineData("http://user@127.0.0.1:9/w")]
    [InlineData("http://10.0.0.1/w")]
    public void An_lnurl_that_leaves_this_machine_is_refused(string target)
    {
        var wallet = new SimulatedLightningWallet(new LightningWalletSettings(), new MemoryPlatformLog());

        Assert.False(wallet.Launch(new Uri("lightning:" + Lnurl.Encode(new Uri(target)))));
    }
}
