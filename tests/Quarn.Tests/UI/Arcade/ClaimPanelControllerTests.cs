/*
 * Checks that the claim panel's controller keeps its proposed wallet through repeated opening and
 * closing, and proposes again once the recommended list changes.
 */
namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class ClaimPanelControllerTests : IAsyncLifetime
{
    private PrizesArcadeFixture _f = null!;

    public async Task InitializeAsync() => _f = await PrizesArcadeFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public async Task The_proposed_wallet_is_drawn_again_only_when_the_recommended_wallets_change()
    {
        Assert.Equal("walletofsatoshi", _f.Claim.DownloadWallet.Value.WalletId);

        await _f.SetWalletsAsync(("breez", "Breez"), ("bluewallet", "BlueWallet"), ("muun", "Muun"));
        var proposed = _f.Claim.DownloadWallet.Value;
        for (var i = 0; i < 5; i++)
        {
            _f.Claim.ShowClaim();
            _f.Claim.CloseClaim();
        }

        Assert.Contains(proposed.WalletId, new[] { "breez", "bluewallet", "muun" });
        // Which of the three is proposed is left open, so the test compares the object itself: a
        // second proposal would show up here. The single-entry list below leaves one possible
        // outcome.
        Assert.Same(proposed, _f.Claim.DownloadWallet.Value);

        await _f.SetWalletsAsync(("zebedee", "ZEBEDEE"));
        Assert.Equal("ZEBEDEE", _f.Claim.DownloadWallet.Value.Name);
    }
}
