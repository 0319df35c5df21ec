/*
 * Builds a headless world on a manual clock, signs a player in and loads a scene that holds the
 * bridge and the run's control. StartAsync is the way in, since the constructor is private: it
 * constructs the world and its runner, then OpenAsync starts the services, signs in and loads the
 * scene, in that order. Tests move the game on with RunUntil and read the results from the score
 * recorder and the log.
 */
using zarvo;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.zarvo;

/// <summary>
/// The bridge in a stepped world over the real facade, with a signed-in, verified player, the run's state machine
/// beside it, and score submissions going to a <see cref="ScoreRecorder"/>.
/// </summary>
public sealed class BridgeFixture : IAsyncDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-bridge-tests", Guid.NewGuid().ToString("N"));
    private PlayerServices _services = null!;

    private BridgeFixture()
    {
        // Clock is already set here, because property initializers run before the constructor
        // body. The world and the runner must share this one clock.
        World = new World(Clock, new EngineLog(), DeviceServices.Headless(dataFolder: _folder,
            contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        Runner = new HeadlessRunner(World, Clock);
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public ScoreRecorder Scores { get; } = new();

    public MemoryPlatformLog Log { get; } = new();

    public MemoryAnalyticsService Analytics { get; } = new();

    public ZarvoControl Bridge { get; private set; } = null!;

    public GameDataControl Run { get; private set; } = null!;

    public static async Task<BridgeFixture> StartAsync()
    {
        var fixture = new BridgeFixture();
        await fixture.OpenAsync();
        return fixture;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 2_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            // Tested before each frame, so a condition that already holds runs no frame at all.
            if (done()) return;
            Runner.RunFrame();
            Thread.Sleep(1);
        }
        Assert.Fail("The condition did not come true within " + maxFrames + " frames.");
    }

    /// <summary>The records of the submissions so far, opened with the game's passphrase.</summary>
    public IEnumerable<string> OpenedRecords() => Scores.Bodies.Select(body =>
    {
        // The body is JSON whose data array carries the sealed record as its first string.
        var sealedRecord = System.Text.Json.Nodes.JsonNode.Parse(body)!["data"]![0]!.GetValue<string>();
        return EncryptionUtility.AesDecrypt(sealedRecord, QuarnSDK.Instance.Config.playPassphrase);
    });

    public int JobsEnded(string id) => Log.Lines.Count(line => line.Message.EndsWith("Job " + id + " ended"));

    public async ValueTask DisposeAsync()
    {
        World.DestroyAllObjects();
        Scores.Dispose();
        await _services.DisposeAsync();
    }

    private async Task OpenAsync()
    {
        _services = TestServices.Start(World, Log, Analytics, Scores.Root);
        var sdk = QuarnSDK.Instance;
        sdk.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        var signIn = sdk.AuthControl.SignInAnonymously();
        RunUntil(() => signIn.IsCompleted && sdk.AuthControl.User.IsValid);
        // The task has completed by now, so this await does not block; it only rethrows an
        // exception the sign-in ended with.
        await signIn;

        World.Scenes.Register("Bridge test", scene =>
        {
            // Bridge and Run are set inside this callback, so they stay null until the scene is
            // built.
            var bridge = scene.CreateObject("Bridge");
            bridge.AddComponent<RatePlugin>();
            Bridge = bridge.AddComponent<ZarvoControl>();
            Run = scene.CreateObject("Run").AddComponent<GameDataControl>();
        });
        World.Scenes.Load("Bridge test");
        Runner.RunFrame();
    }
}
