/*
 * Drives the claim panel through its wallet list, processing and download states. Each test calls
 * OpenAsync with the URL schemes the device should report as installed, which starts the fixture
 * and shows the panel, and then changes wallets, rewards or transactions through the fixture.
 * Those changes reach the labels and containers only when frames run, so a Frame or Settle stands
 * between a change and the assertions that read it.
 */
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Tests.UI.Arcade.PrizesArcadeFixture;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The claim panel's three states over the real withdrawal service, with the wallet apps the device reports.</summary>
public sealed class ClaimPanelTests : IAsyncLifetime
{
    /// <summary>
    /// Stays null until OpenAsync, because the installed schemes are an argument of the fixture's
    /// start and differ per test. That is why InitializeAsync does nothing and DisposeAsync accepts
    /// null.
    /// </summary>
    private PrizesArcadeFixture? _fixture;

    private PrizesArcadeFixture _f => _fixture ?? throw new InvalidOperationException("The panel is not open.");

    private ClaimPanel Panel => _f.ClaimPanel;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_fixture is not null) await _fixture.DisposeAsync();
    }

    [Fact]
    public async Task Without_a_wallet_app_the_panel_offers_the_recommended_wallet_and_its_store_page()
    {
        await OpenAsync();
        await _f.SetWalletsAsync(("breez", "Breez"));
        // The wallet's name and icon change the card after OpenAsync has already settled it, so it
        // has to settle again before the download button is pressed.
        Settle();

        Assert.Equal(ClaimPanel.NoWalletTitle, Panel.claimTitle!.Text);
        Assert.Equal((false, false, true), States());
        Assert.Equal(ClaimPanel.DownloadInstructions, Panel.downloadWalletInstructions1!.Text);
        Assert.Equal("Download Breez then return here to withdraw your prizes before they expire!", Panel.downloadWalletInstructions2!.Text);
        Assert.Equal("Breez", Panel.downloadWalletName!.Text);
        Assert.NotNull(Panel.downloadWalletIcon!.Sprite);

        _f.Pointer.Click(DownloadButton());

        Assert.Equal(["https://store.example/apps/breez"], _f.Launcher.Launched);
    }

    [Fact]
    public async Task A_recommended_wallet_outside_the_wallet_table_shows_its_name_without_an_icon()
    {
        await OpenAsync();
        // The id "abc" has no entry in the wallet table, so the name comes from the recommendation
        // alone and there is no picture to show.
        await _f.SetWalletsAsync(("abc", "Some Wallet"));
        _f.Frame();

        Assert.Equal("Some Wallet", Panel.downloadWalletName!.Text);
        Assert.Null(Panel.downloadWalletIcon!.Sprite);
    }

    [Fact]
    public async Task With_only_a_lightning_handler_the_generic_wallet_is_offered_alone()
    {
        await OpenAsync("lightning");

        Assert.Equal(ClaimPanel.WalletsTitle, Panel.claimTitle!.Text);
        Assert.Equal((true, false, false), States());
        Assert.False(Shown(Panel.supportedWalletsContainer));
        Assert.True(Shown(Panel.defaultWalletsContainer));
        Assert.Equal(["Lightning Wallet"], Names(Panel.DefaultWalletCells));
    }

    [Fact]
    public async Task Installed_wallets_are_listed_by_name_and_their_claim_buttons_need_sats()
    {
        await OpenAsync("bluewallet", "muun", "lightning");

        Assert.Equal(["BlueWallet", "Muun"], Names(Panel.SupportedWalletCells));
        Assert.Equal(["Lightning Wallet"], Names(Panel.DefaultWalletCells));
        // Nothing has been won yet, so the balance is zero and the wallets are listed but cannot
        // be claimed to. The win of 2500 below enables every shown button.
        Assert.All(ClaimButtons(), button => Assert.False(button.Interactable));

        await _f.WinAsync("won", 2500, TimeSpan.FromDays(1));
        _f.Frame();

        Assert.Equal("2,500", Panel.totalSatsLabel!.Text);
        Assert.All(ClaimButtons(), button => Assert.True(button.Interactable));
        Assert.All(Panel.SupportedWalletCells, cell => Assert.NotNull(cell.walletIcon!.Sprite));
    }

    [Fact]
    public async Task A_claim_shows_only_the_processing_state_until_its_transaction_succeeds_then_the_wallets_again()
    {
        await OpenAsync("muun", "lightning");
        await _f.WinAsync("won", 2500, TimeSpan.FromDays(1));
        // The reply and its transaction id have to be scripted before the press, since the claim's
        // request consumes them.
        _f.ReplyWithLink("t1");
        _f.Frame();
        var muun = Panel.SupportedWalletCells[0];

        _f.Prizes.OnMainThread(() => _f.Pointer.Click(muun.claimButton!.button!));
        // The launch and the processing state are results of the withdrawal job, so frames run
        // until the job is done, and one more lets the panel show it.
        _f.FramesUntil(() => !_f.Jobs.IsBusy);
        _f.Frame();

        Assert.Equal(["muun:" + Lnurl], _f.Launcher.Launched);
        Assert.Equal((false, true, false), States());

        await _f.TransactionAsync("t1", "pending");
        _f.Frame();
        Assert.Equal((false, true, false), States());

        // The reward is marked withdrawn before the transaction succeeds, so by the time the
        // wallets return the total is already 0 and the claim buttons are off.
        await _f.Prizes.Documents.Admin.UpdateAsync("rewards/won", new Dictionary<string, object?> { ["status"] = "withdrawn" });
        await _f.TransactionAsync("t1", "payment_success");
        _f.Frame();

        Assert.Equal((true, false, false), States());
        Assert.Equal("0", Panel.totalSatsLabel!.Text);
        Assert.All(ClaimButtons(), button => Assert.False(button.Interactable));
        // The same cell object must come back: the processing state hides the wallet rows and does
        // not rebuild them.
        Assert.Same(muun, Panel.SupportedWalletCells[0]);
        Assert.True(Shown(Panel.GameObject));
    }

    [Fact]
    public async Task Rows_keep_their_wallets_when_the_check_runs_again_on_resume_and_a_new_install_adds_one()
    {
        await OpenAsync("muun");
        var muun = Panel.SupportedWalletCells[0].Controller;

        _f.Prizes.Plugin.OpenableSchemes.Add("breez");
        // The new scheme is noticed only when the check runs again on resume. Breez sorts before
        // Muun, so Muun moves from index 0 to 1 and must bring its controller along.
        _f.Withdrawals.OnApplicationResume();
        _f.Frame();

        Assert.Equal(["Breez", "Muun"], Names(Panel.SupportedWalletCells));
        Assert.Same(muun, Panel.SupportedWalletCells[1].Controller);
    }

    [Fact]
    public async Task The_close_button_hides_the_panel()
    {
        await OpenAsync();

        var buttons = new List<Engine.UI.Button>();
        Panel.GameObject.GetComponentsInChildren(buttons);
        // Single fails the test if no button, or more than one, carries this name.
        _f.Pointer.Click(buttons.Single(button => button.GameObject.Name == "Close button"));

        Assert.False(Shown(Panel.GameObject));
    }

    private async Task OpenAsync(params string[] installedSchemes)
    {
        _fixture = await PrizesArcadeFixture.StartAsync(installedSchemes);
        _f.Claim.ShowClaim();
        Settle();
    }

    // The card fits its body a few frames after a change: a press must not find it still growing.
    private void Settle()
    {
        for (var i = 0; i < 4; i++) _f.Frame();
    }

    // Which of the panel's three bodies shows: the wallets, the processing spinner, the download prompt.
    private (bool Wallets, bool Processing, bool NoWallet) States() =>
        (Shown(Panel.installedWalletsContainer), Shown(Panel.processingContainer), Shown(Panel.noWalletContainer));

    /// <summary>
    /// Hidden cells are skipped because the lists can hold cells that show no wallet at the moment;
    /// Names filters in the same way.
    /// </summary>
    private IEnumerable<Engine.UI.Button> ClaimButtons() =>
        Panel.SupportedWalletCells.Concat(Panel.DefaultWalletCells).Where(cell => Shown(cell.GameObject)).Select(cell => cell.claimButton!.button!);

    private Engine.UI.Button DownloadButton() =>
        Panel.noWalletContainer!.GetComponentInChildren<ArcadeStandardButton>()!.button!;

    private static string[] Names(IEnumerable<WalletCell> cells) =>
        cells.Where(cell => Shown(cell.GameObject)).Select(cell => cell.nameLabel!.Text).ToArray();
}
