using System.Net;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Platform.Review;
using Zarvo.Quarn.Claim;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Review;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Settings;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Tests.Prizes;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>
/// The Prizes page's and the claim panel's models over the real won-prizes client, payout settings and withdrawal
/// service of a signed-in anonymous player, on the sign-in's stepped clock. The withdrawal service's replies are
/// scripted and the links it opens recorded; the wallet apps installed are the plugin's openable schemes.
/// </summary>
public sealed class PrizesArcadeFixture : IAsyncDisposable
{
    public const string PayoutPath = "games/kelpar/settings/prizePayoutConfig";
    public const string WalletsPath = "games/kelpar/settings/wallets/play";

    /// <summary>An LNURL of a loopback withdraw address, as the services answer it.</summary>
    public const string Lnurl = "LNURL1DP68GURN8GHJ7UM9WFMXJCM99E3K7MF0V9CXJ0M385EKVCENXC6R2C35XVUKXEFCV5MKVV34X5EKZD3EV56NYD3HXQURZEPEXEJXXEPNXSCRVWFNV9NXZCN9XQ6XYEFHVGCXXCMYXYMNSERXFQ5FNS";

    private PrizesArcadeFixture(PrizesFixture prizes, IEnumerable<string> installedSchemes)
    {
        Prizes = prizes;
        WalletIcons.Register(prizes.Device.Services.Resources);
        prizes.Plugin.OpenableSchemes.UnionWith(installedSchemes);
        Jobs = new JobRunner(prizes.Records.FatalError);
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), Replies);
        Opener = new UrlOpener(new UrlPolicy(), Launcher, new EngineLog());
        Withdrawals = new WithdrawService(new PlayerServicesClient(prizes.Records.Auth.Control, dispatcher, "http://127.0.0.1:9/"), Jobs,
            prizes.Records.Config, prizes.Prizes, prizes.Tickers, new RateUsTrigger(new ReviewService(new LocalReviewService())), Opener);
        Settings = new CloudSettings(prizes.Records.FatalError);
        Settings.SetupDatabaseReference(prizes.Records.Config);
        prizes.Pump();
        Claim = new ClaimPanelController(Withdrawals, prizes.Prizes, Settings);
        Page = new PrizesController(Claim, prizes.Records.Config, prizes.Prizes, Settings);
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

    public string UserId => Prizes.Records.Auth.Control.User.UserId;

    /// <param name="installedSchemes">The URL schemes that apps on the device open.</param>
    public static async Task<PrizesArcadeFixture> StartAsync(params string[] installedSchemes)
    {
        var prizes = await PrizesFixture.StartAsync();
        await prizes.SignInAndFollowAsync();
        return new PrizesArcadeFixture(prizes, installedSchemes);
    }

    /// <summary>The operators' payout switch, with a default offline text (none for null).</summary>
    public async Task SetPayoutsAsync(bool online, string? offlineMessage)
    {
        var description = new Dictionary<string, object?>();
        if (offlineMessage is not null) description["message"] = offlineMessage;
        await Prizes.Records.Database.Admin.SetAsync(PayoutPath, new Dictionary<string, object?> { ["online"] = online, ["offlineDesc"] = description });
        Prizes.Pump();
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

    /// <summary>An available prize of this player, listed and counted once a second has passed.</summary>
    public async Task WinAsync(string rewardId, long sats, TimeSpan expiresIn)
    {
        await Prizes.PutRewardAsync(rewardId, UserId, "available", Prizes.Now + expiresIn, sats);
        Prizes.Step(1);
    }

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

    public async ValueTask DisposeAsync() => await Prizes.DisposeAsync();
}
