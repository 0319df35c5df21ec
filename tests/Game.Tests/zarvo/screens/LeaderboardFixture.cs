using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game.Scenes.Leaderboards;
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Content;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>
/// The leaderboards in a stepped world: the local services on a loopback port over one store with the games
/// database, a signed-in player with a handle, the bridge with the real board reader and the front end's canvases.
/// Rivals sign in and submit runs through the real score service; boards can also be written as the services
/// write them. The player's bests are the process's one save.
/// </summary>
public sealed class LeaderboardFixture : IAsyncDisposable
{
    public const string GamesDatabaseUrl = "https://zarvo-games.local/";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-leaderboard-tests", Guid.NewGuid().ToString("N"));
    private PlayerServices _services = null!;

    private LeaderboardFixture()
    {
        World = new World(Clock, new EngineLog(), DeviceServices.Headless(dataFolder: _folder,
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        World.Log.MessageLogged += EngineLines.Add;
        Runner = new HeadlessRunner(World, Clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public MemoryPlatformLog Log { get; } = new();

    /// <summary>The engine's lines: a handler's exception lands here.</summary>
    public List<LogMessage> EngineLines { get; } = new();

    /// <summary>The signed-in player's save.</summary>
    public GameCloudSave Save => GameCloudSave.Instance;

    public LocalAuthService Auth { get; private set; } = null!;

    /// <summary>The default database, of the players' records.</summary>
    public LocalRealtimeDatabase Database { get; private set; } = null!;

    public LocalRealtimeDatabase Games { get; private set; } = null!;

    public ZarvoControl Bridge { get; private set; } = null!;

    public ZarvoCanvasControl Canvases { get; private set; } = null!;

    public string GameId => QuarnSDK.Instance.GameId;

    public string UserId => QuarnSDK.Instance.UserId;

    public LeaderboardPanel Panel => World.FindObjectOfType<LeaderboardPanel>() ?? throw new InvalidOperationException("The leaderboard is not shown.");

    public static Task<LeaderboardFixture> StartAsync()
    {
        var fixture = new LeaderboardFixture();
        fixture.Open();
        return Task.FromResult(fixture);
    }

    public string Board(string board) => GameId + "/leaderboards/" + board;

    /// <summary>Writes a whole board as the services keep it: {zarvoId, score, timestamp} by user id.</summary>
    public void WriteBoard(string board, IReadOnlyDictionary<string, object?> entries) => Wait(Games.Admin.SetAsync(Board(board), entries));

    /// <summary>An entry; no handle, score or time leaves that child out (the time is 1 unless given).</summary>
    public static Dictionary<string, object?> Entry(string? handle, object? score, object? timestamp = null, bool timed = true)
    {
        var entry = new Dictionary<string, object?>();
        if (handle is not null) entry[UserScore.ZarvoIdPath] = handle;
        if (score is not null) entry[UserScore.ScorePath] = score;
        if (timed) entry[UserScore.TimestampPath] = timestamp ?? 1L;
        return entry;
    }

    /// <summary>
    /// Signs a new anonymous player in, in place of the current one, with a handle from the services; the save is
    /// the new player's once this returns.
    /// </summary>
    public string SignInNewPlayer()
    {
        var sdk = QuarnSDK.Instance;
        string? savedFor = null;
        CloudSave.ChangedCallback noteWhose = _ => savedFor = sdk.CloudSave.Reference?.Path;
        sdk.CloudSave.OnChanged += noteWhose;
        try
        {
            Auth.SignOut();
            var user = Wait(Auth.SignInAnonymouslyAsync());
            RunUntil(() => sdk.AuthControl.User.IsValid && sdk.UserId == user.UserId && savedFor?.Contains(user.UserId, StringComparison.Ordinal) == true);
        }
        finally
        {
            sdk.CloudSave.OnChanged -= noteWhose;
        }
        return Wait(sdk.AccountService.GenerateZarvoId(Wait(sdk.FetchBearerToken()))).zarvoId;
    }

    /// <summary>Submits a run of the signed-in player through the score service, sealed, over loopback.</summary>
    public void SubmitRun(int topSpeed, int bestDistance) =>
        Wait(QuarnSDK.Instance.ScoreService.SubmitScore(new KelparScoreData(0, bestDistance, topSpeed)));

    public void OpenLeaderboard()
    {
        Canvases.ShowLeaderboard();
        Runner.Run(40);
    }

    public void CloseLeaderboard()
    {
        Canvases.CloseLeaderboard();
        Runner.Run(40);
    }

    /// <summary>The shown rows of a board, top first.</summary>
    public List<ZarvoLeaderboardItemView> Rows(ZarvoLeaderboardListAdapter list) =>
        list.ListView.VisibleHolders.Cast<ZarvoLeaderboardCellViewsHolder>().OrderBy(h => h.ItemIndex).Select(h => h.m_itemView).ToList();

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 2_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Runner.RunFrame();
            // The services answer on their own threads.
            Thread.Sleep(1);
        }
        Assert.Fail("The condition did not come true within " + maxFrames + " frames.");
    }

    /// <summary>The task's result, with frames stepped while it runs (its callbacks come on the world's main thread).</summary>
    public T Wait<T>(Task<T> task)
    {
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Wait(Task task)
    {
        RunUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public async ValueTask DisposeAsync()
    {
        // Closed as the game closes it: its canvas gives back the music it held, which is the driving tests' player's.
        CloseLeaderboard();
        await _services.DisposeAsync();
    }

    private void Open()
    {
        AvatarSprites.Register(World.Device.Resources);
        _services = TestServices.Start(World, Log, apiUrl: null);
        Database = _services.Database!;
        Games = _services.OpenDatabase(GamesDatabaseUrl);
        Auth = _services.Auth!;
        QuarnSDK.Instance.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        // The account and profile records follow whoever is signed in: the save and the handle are the player's.
        QuarnSDK.Instance.CloudAccount.SetupDatabaseReference(QuarnSDK.Instance.AuthControl.User);
        QuarnSDK.Instance.CloudProfile.SetupDatabaseReference(QuarnSDK.Instance.AuthControl.User);
        SignInNewPlayer();
        RunUntil(() => QuarnSDK.Instance.ZarvoId.Value.Length > 0);

        World.Scenes.Register("Leaderboard test", scene =>
        {
            var bridge = scene.CreateObject("Bridge");
            bridge.AddComponent<RatePlugin>();
            Bridge = bridge.AddComponent(new ZarvoControl { Leaderboards = new ZarvoGamesDatabase(_services.OpenDatabase) });
            Canvases = FrontCanvases.Build(scene);
        });
        World.Scenes.Load("Leaderboard test");
        Runner.RunFrame();
    }
}
