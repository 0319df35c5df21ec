using System.Net;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Platform.Review;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Tests.Prizes;
using Zarvo.Quarn.Reactive;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Helpers;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>
/// The Prizes page and the claim panel over the real won-prizes client, payout settings and withdrawal service of a
/// signed-in anonymous player, in a headless 540 by 960 window on the sign-in's stepped clock, with the Quarn texts
/// the game ships. The withdrawal service's replies are scripted and the links the device opens recorded; the
/// wallet apps installed are the plugin's openable schemes. The claim panel shows while its model says so.
/// </summary>
public sealed class PrizesArcadeFixture : IAsyncDisposable
{
    public const string WalletsPath = "games/kelpar/settings/wallets/play";

    /// <summary>An LNURL of a loopback withdraw address, as the services answer it.</summary>
    public const string Lnurl = "LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS";

    private PrizesArcadeFixture(PrizesFixture prizes, IEnumerable<string> installedSchemes)
    {
        Prizes = prizes;
        var log = new EngineLog();
        var headless = DeviceServices.Headless(log, contentFolder: Path.Combine(AppContext.BaseDirectory, "Content"));
        Opener = new UrlOpener(new UrlPolicy(), Launcher, log);
        World = new World(prizes.Clock, log, new DeviceServices(headless.DataFolder, headless.Preferences, headless.Resources, headless.Application,
            headless.Clipboard, Opener));
        World.Device.Screen.Resize(540, 960);
        QuarnDevice.Attach(World.Device);
        WalletIcons.Register(World.Device.Resources);
        Runner = new HeadlessRunner(World, prizes.Clock);
        Pointer = new SimulatedPointer(World, Frame);
        prizes.Plugin.OpenableSchemes.UnionWith(installedSchemes);
        Jobs = new JobRunner(prizes.Records.FatalError);
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), Replies);
        Withdrawals = new WithdrawService(new PlayerServicesClient(prizes.Records.Auth.Control, dispatcher, "http://127.0.0.1:9/"), Jobs,
            prizes.Records.Config, prizes.Prizes, prizes.Tickers, new RateUsTrigger(new ReviewService(new LocalReviewService())), Opener);
        Settings = new CloudSettings(prizes.Records.FatalError);
        Settings.SetupDatabaseReference(prizes.Records.Config);
        prizes.Pump();
        Claim = new ClaimPanelController(Withdrawals, prizes.Prizes, Settings);
        Page = new PrizesController(Claim, prizes.Records.Config, prizes.Prizes, Settings,
            new SupportedGamesService(prizes.Records.Auth.Control, prizes.Records.FatalError, prizes.Clock));
        var pageNode = new PrizesPageNode();
        var claimNode = new ClaimPanelNode();
        new UiNode("Arcade canvas") { Components = { new Canvas(), new DesignCanvasScaler() }, Children = { pageNode, claimNode } }
            .Build(World.Scenes.Active);
        PrizesPage = pageNode.Page;
        ClaimPanel = claimNode.Panel;
        PrizesPage.Setup(Page);
        ClaimPanel.Setup(Claim);
        Claim.Visible.DistinctUntilChanged().Subscribe(ClaimPanel.GameObject.SetActive);
        Frame();
    }

    public PrizesFixture Prizes { get; }

    public JobRunner Jobs { get; }

    public FaultHandler Replies { get; } = new();

    public RecordingUrlLauncher Launcher { get; } = new();

    public UrlOpener Opener { get; }

    public WithdrawService Withdrawals { get; }

    public CloudSettings Settings { get; }

    public ClaimPanelController Claim { get; }

    public PrizesController Page { get; }

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public PrizesPage PrizesPage { get; }

    public ClaimPanel ClaimPanel { get; }

    public static bool Shown(GameObject? view) => view!.ActiveInHierarchy;

    /// <summary>A frame: the world steps, what the databases posted runs, and the one-second clocks tick.</summary>
    public void Frame()
    {
        Runner.RunFrame();
        Prizes.Pump();
        Prizes.Tickers.Update(Runner.Step);
    }

    /// <summary>Moves the clock on by whole seconds, then runs a frame.</summary>
    public void Wait(double seconds)
    {
        Prizes.Step(seconds);
        Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, as the window would while a call is under way.</summary>
    public void FramesUntil(Func<bool> done)
    {
        var started = Environment.TickCount64;
        while (!done())
        {
            Frame();
            Thread.Sleep(1);
            // A guard against a hung test, not a timing assertion.
            if (Environment.TickCount64 - started > 30_000) throw new TimeoutException("The arcade's work did not finish.");
        }
    }

    /// <summary>Scrolls the page to its end, so the widgets below the screen's fold can be pressed.</summary>
    public void ScrollPageToEnd()
    {
        // Rows, sections and the column each fit what they hold a frame after it changed.
        for (var i = 0; i < 4; i++) Frame();
        PrizesPage.GameObject.GetComponentInChildren<ScrollView>()!.VerticalNormalizedPosition = 0;
        Frame();
    }

    public string UserId => Prizes.Records.Auth.Control.User.UserId;

    /// <param name="installedSchemes">The URL schemes that apps on the device open.</param>
    public static async Task<PrizesArcadeFixture> StartAsync(params string[] installedSchemes)
    {
        var prizes = await PrizesFixture.StartAsync();
        await prizes.SignInAndFollowAsync();
        return new PrizesArcadeFixture(prizes, installedSchemes);
    }

    /// <summary>The wallets recommended for download, each with a store page of its own.</summary>
    public async Task SetWalletsAsync(params (string WalletId, string Name)[] wallets)
    {
        var node = new Dictionary<string, object?>();
        foreach (var (walletId, name) in wallets)
            node[walletId] = new Dictionary<string, object?>
            {
                ["walletId"] = walletId,
                ["name"] = name,
                ["description"] = "A Lightning wallet.",
                ["url"] = "https://store.example/apps/" + walletId,
            };
        await Prizes.Records.Database.Admin.SetAsync(WalletsPath, node);
        Prizes.Pump();
    }

    public Task SetPayoutsAsync(bool online, string? offlineMessage) => Prizes.SetPayoutsAsync(online, offlineMessage);

    public Task WinAsync(string rewardId, long sats, TimeSpan expiresIn) => Prizes.WinAsync(rewardId, sats, expiresIn);

    /// <summary>The services' next answer to a withdrawal: a link whose transaction is <paramref name="transactionId"/>.</summary>
    public void ReplyWithLink(string transactionId) => Replies.Then(HttpStatusCode.OK,
        $$$"""{"status":200,"message":"","data":{"lnurl":"{{{Lnurl}}}","transactionId":"{{{transactionId}}}","link":"lightning:{{{Lnurl}}}"}}""",
        "application/json");

    /// <summary>Runs <paramref name="start"/> as a press would, on the main thread, until its job has ended.</summary>
    public void RunJob(Action start) => Prizes.OnMainThread(() =>
    {
        start();
        Prizes.PumpUntil(() => !Jobs.IsBusy);
    });

    /// <summary>The transaction document reaches <paramref name="status"/>, and a second passes.</summary>
    public async Task TransactionAsync(string transactionId, string status)
    {
        await Prizes.Documents.Admin.PutAsync("transactions/" + transactionId, new Dictionary<string, object?> { ["status"] = status });
        Prizes.Step(1);
    }

    public async ValueTask DisposeAsync()
    {
        QuarnDevice.Attach(null);
        await Prizes.DisposeAsync();
    }
}
