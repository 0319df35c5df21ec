/*
 * Binds the claim models to labels, containers and two tables of wallet rows. Setup makes all the
 * subscriptions, and from then on the streams drive the view: ShowState picks the visible
 * container and title, the row lists go through a CellCache per table, and ShowDownloadWallet
 * fills in the proposed wallet. User actions go the other way, to the controller or the device's
 * URL opener. The widget fields and walletCellTemplate must be assigned before Setup, because
 * those missing then are left unbound.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Settings.Models;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The claim panel: the sats to claim and one of three states. While a withdrawal is under way only the processing
/// indicator shows, so no second one can start; otherwise the wallet apps found on the device, each with its claim
/// button, or, with none, the wallet to download.
/// </summary>
public sealed class ClaimPanel : Component
{
    public const string WalletsTitle = "Claim Your Prizes";
    public const string NoWalletTitle = "You Have Prizes Available!";
    public const string DownloadInstructions = "To claim your prizes, you need a Lightning Network enabled Bitcoin wallet.";

    public Label? claimTitle;
    public Label? totalSatsLabel;
    public GameObject? installedWalletsContainer;
    public GameObject? supportedWalletsContainer;
    public GameObject? defaultWalletsContainer;
    public GameObject? processingContainer;
    public GameObject? noWalletContainer;
    public GameObject? supportedWalletsTable;
    public GameObject? defaultWalletsTable;
    public Label? downloadWalletInstructions1;
    public Label? downloadWalletInstructions2;
    public Label? downloadWalletName;
    public Image? downloadWalletIcon;

    /// <summary>Builds one wallet row under the table it is given.</summary>
    public Func<GameObject, WalletCell>? walletCellTemplate;

    /// <summary>
    /// Captures nothing, so one delegate serves both tables and every refresh.
    /// </summary>
    private static readonly Action<WalletCell, WalletCellController> SetupCell = static (cell, row) => cell.Setup(row);

    /// <summary>
    /// Both caches stay null without a template or without their table; the public cell lists then
    /// read as empty.
    /// </summary>
    private CellCache<WalletCell>? _supportedWalletCellCache;
    private CellCache<WalletCell>? _defaultWalletCellCache;
    private ClaimPanelController? _controller;

    public IReadOnlyList<WalletCell> SupportedWalletCells => _supportedWalletCellCache?.Cells ?? [];

    public IReadOnlyList<WalletCell> DefaultWalletCells => _defaultWalletCellCache?.Cells ?? [];

    public void Setup(ClaimPanelController controller)
    {
        _controller = controller;
        // Call Setup once: each call adds another RxBehaviour with its own subscriptions, and the
        // earlier ones would keep writing to the same widgets.
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        if (totalSatsLabel is { } sats) controller.TotalUnclaimedSats.DistinctUntilChanged().SubscribeToTextLabel(sats).AddTo(subscriptions);
        // CombineLatest waits until all three streams have a value, then emits on a change of any.
        // The order of the sources must match ShowState's tuple: supported, default, processing.
        controller.DeviceHasSupportedWallets.CombineLatest(controller.DeviceHasDefaultWallets, controller.WithdrawService.TransactionInProcess)
            .Subscribe(ShowState).AddTo(subscriptions);
        // Each wallet group follows its own stream, so with only default wallets on the device the
        // supported group is hidden while ShowState still shows the installed container.
        if (supportedWalletsContainer is { } supported)
            controller.DeviceHasSupportedWallets.Subscribe(supported.SetActive).AddTo(subscriptions);
        if (defaultWalletsContainer is { } defaults)
            controller.DeviceHasDefaultWallets.Subscribe(defaults.SetActive).AddTo(subscriptions);
        if (walletCellTemplate is { } template)
        {
            _supportedWalletCellCache = FillFrom(controller.SupportedWallets, supportedWalletsTable, template, subscriptions);
            _defaultWalletCellCache = FillFrom(controller.DefaultWallets, defaultWalletsTable, template, subscriptions);
        }
        controller.DownloadWallet.Subscribe(ShowDownloadWallet).AddTo(subscriptions);
    }

    public void CloseClaimPanel() => _controller?.CloseClaim();

    /// <summary>Opens the proposed wallet's store page; the opener refuses what is not a plain web or store link.</summary>
    public void DownloadLightningWallet()
    {
        // The wallet is read at the press, so the link belongs to the latest proposal rather than
        // the one present at Setup.
        if (_controller is { } controller) QuarnDevice.Services.UrlOpener.Open(controller.DownloadWallet.Value.Url);
    }

    private static CellCache<WalletCell>? FillFrom(IObservable<List<WalletCellController>> rows, GameObject? table,
        Func<GameObject, WalletCell> template, SubscriptionGroup subscriptions)
    {
        if (table is null) return null;
        var cache = new CellCache<WalletCell>(table, template);
        // Each emission refills the table from row 0. Going from three wallets to one sets up row
        // 0 again and hides rows 1 and 2, which stay cached for a longer list.
        rows.Subscribe(list => cache.Show(list, SetupCell)).AddTo(subscriptions);
        return cache;
    }

    private void ShowState((bool Supported, bool Default, bool Processing) state)
    {
        // Processing hides both wallet containers but does not affect the title. For example,
        // (false, true, true) gives WalletsTitle with only the processing container active; when
        // processing ends, the installed container replaces it.
        var anyWallet = state.Supported || state.Default;
        if (claimTitle is { } title) title.Text = anyWallet ? WalletsTitle : NoWalletTitle;
        processingContainer?.SetActive(state.Processing);
        installedWalletsContainer?.SetActive(!state.Processing && anyWallet);
        noWalletContainer?.SetActive(!state.Processing && !anyWallet);
    }

    /// <summary>
    /// Runs for each wallet the stream proposes, rewriting name, icon and instructions together so
    /// they describe the same wallet.
    /// </summary>
    private void ShowDownloadWallet(WalletConfigData.Wallet wallet)
    {
        if (downloadWalletInstructions1 is { } first) first.Text = DownloadInstructions;
        if (downloadWalletInstructions2 is { } second) second.Text = "Download " + wallet.Name + " then return here to withdraw your prizes before they expire!";
        if (downloadWalletIcon is { } icon) icon.Sprite = QuarnDevice.LoadSprite(WithdrawService.IconPathForWalletId(wallet.WalletId));
        if (downloadWalletName is { } name) name.Text = wallet.Name;
    }
}
