using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Game.Scenes.Leaderboards;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>
/// The leaderboards in a stepped world of the front end (<see cref="FrontEndWorld"/>): the bridge with the real board
/// reader and the front end's canvases. Rivals sign in and submit runs through the real score service; boards can
/// also be written as the services write them. The player's bests are the signed-in player's save.
/// </summary>
public sealed class LeaderboardFixture : IAsyncDisposable
{
    public const string GamesDatabaseUrl = FrontEndWorld.GamesDatabaseUrl;

    private FrontEndWorld _world = null!;

    public ManualClock Clock => _world.Clock;

    public World World => _world.World;

    public HeadlessRunner Runner => _world.Runner;

    public SimulatedPointer Pointer => _world.Pointer;

    public MemoryPlatformLog Log => _world.Log;

    /// <summary>The engine's lines: a handler's exception lands here.</summary>
    public List<LogMessage> EngineLines => _world.EngineLines;

    /// <summary>The signed-in player's save.</summary>
    public GameCloudSave Save => GameCloudSave.Instance;

    /// <summary>The default database, of the players' records.</summary>
    public LocalRealtimeDatabase Database => _world.Database;

    public LocalRealtimeDatabase Games => _world.Games;

    public ZarvoControl Bridge { get; private set; } = null!;

    public ZarvoCanvasControl Canvases { get; private set; } = null!;

    public string GameId => QuarnSDK.Instance.GameId;

    public string UserId => QuarnSDK.Instance.UserId;

    public LeaderboardPanel Panel => World.FindObjectOfType<LeaderboardPanel>() ?? throw new InvalidOperationException("The leaderboard is not shown.");

    public static async Task<LeaderboardFixture> StartAsync()
    {
        var fixture = new LeaderboardFixture();
        fixture._world = await FrontEndWorld.StartAsync((scene, databases) =>
        {
            var bridge = scene.CreateObject("Bridge");
            bridge.AddComponent<RatePlugin>();
            fixture.Bridge = bridge.AddComponent(new ZarvoControl { Leaderboards = new ZarvoGamesDatabase(databases) });
            fixture.Canvases = FrontCanvases.Build(scene);
        });
        return fixture;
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

    /// <inheritdoc cref="FrontEndWorld.SignInNewPlayer"/>
    public string SignInNewPlayer() => _world.SignInNewPlayer();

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

    public void RunUntil(Func<bool> done, int maxFrames = 2_000) => _world.RunUntil(done, maxFrames);

    public T Wait<T>(Task<T> task) => _world.Wait(task);

    public void Wait(Task task) => _world.Wait(task);

    public async ValueTask DisposeAsync()
    {
        // Closed as the game closes it: its canvas gives back the music it held, which is the driving tests' player's.
        CloseLeaderboard();
        await _world.DisposeAsync();
    }
}
