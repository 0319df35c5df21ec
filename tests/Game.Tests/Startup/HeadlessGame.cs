using System.Diagnostics;
using System.Globalization;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game.Scenes;
using Zarvo.Game.Scenes.Leaderboards;
using Zarvo.Game.Scenes.Menu;
using Zarvo.Game.Startup;
using Zarvo.Platform.Ads;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Tests.Startup;

/// <summary>
/// The game as its program runs it with --headless --frames: the real world, start-up and stop, over a given data
/// folder, in this process, with a game scene of the bridge, the dialogs, the ads, the in-game bar, the front end's
/// canvases and the menu's sheets alone (the driving tests have the real one); or the built program itself as a process of its own.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly EngineLog _log = new();
    private readonly List<LogMessage> _lines = new();
    private PlayerServicesStartup? _services;

    private HeadlessGame(string dataFolder, string? tourFolder)
    {
        _log.MessageLogged += line => _lines.Add(line);
        Clock = new ManualClock(DateTime.UtcNow);
        World = GameWorlds.Headless(Clock, _log, dataFolder: dataFolder, tourFolder: tourFolder);
        // The run itself is the driving tests' part: the game scene here holds only what stands apart from it.
        var settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath);
        var ads = new SimulatedAdNetwork(World.MainThread, Clock, settings.AdNetwork, Clock.Delay);
        World.Scenes.Register(GameScene.Name, scene =>
        {
            scene.CreateObject("Bridge").AddComponent(new ZarvoControl { Leaderboards = GameScene.Leaderboards(scene.World) });
            GameScene.BuildDialogsAndAds(scene, settings, ads);
            GameScene.BuildGameCanvas(scene);
            FrontCanvases.Build(scene);
            MenuSheets.Build(scene);
        });
        Runner = new HeadlessRunner(World, Clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
    }

    public IReadOnlyList<LogMessage> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Text);

    public ManualClock Clock { get; }

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    /// <summary>The start-up, once <see cref="Stop"/> has run.</summary>
    public PlayerServicesStartup Services => _services ?? throw new InvalidOperationException("The start-up never began.");

    /// <summary>The overlay canvas the loading scene brought, kept across scenes; null before the loading scene.</summary>
    public OverlayCanvas? Overlay => World.FindObjectOfType<OverlayCanvas>();

    public bool InGameScene => World.Scenes.Active.Name == GameScene.Name;

    public int ExitCode { get; private set; }

    /// <summary>The game, begun but not yet run; <see cref="Stop"/> ends it.</summary>
    public static HeadlessGame Start(string dataFolder, string? tourFolder = null) => new(dataFolder, tourFolder);

    public static HeadlessGame Run(string dataFolder, int frames = 60)
    {
        var game = Start(dataFolder);
        game.Runner.Run(frames);
        game.Stop();
        return game;
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, giving the services' threads a moment between frames;
    /// fails after <paramref name="maxFrames"/>.
    /// </summary>
    public void RunUntil(Func<bool> done, int maxFrames = 6000)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame == maxFrames || World.Device.Application.QuitRequested)
                throw new TimeoutException($"Not done after {frame} frames; errors: {string.Join(" | ", Errors)}");
            Runner.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Ends the run as the program does: the start-up awaited, the services stopped.</summary>
    public void Stop()
    {
        _services = World.FindObjectOfType<PlayerServicesStartup>();
        GameWorlds.Stop(World);
        ExitCode = World.Device.Application.ExitCode;
    }

    /// <summary>Runs the built game for 60 frames without a window; gives its exit code and what it wrote to stderr.</summary>
    public static Task<(int ExitCode, string Errors)> RunProcessAsync(string dataFolder) => RunProgramAsync(dataFolder, "--headless", "--frames", "60");

    /// <summary>Starts the built game without a window for the frames, its standard output and error redirected.</summary>
    public static Process StartProcess(string dataFolder, int frames) =>
        StartProgram(dataFolder, "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture));

    /// <summary>Runs the built program with the arguments to its end; gives its exit code and what it wrote to stderr.</summary>
    public static async Task<(int ExitCode, string Errors)> RunProgramAsync(string dataFolder, params string[] arguments)
    {
        using var program = StartProgram(dataFolder, arguments);
        var output = program.StandardOutput.ReadToEndAsync();
        var errors = await program.StandardError.ReadToEndAsync();
        await output;
        await program.WaitForExitAsync();
        return (program.ExitCode, errors);
    }

    /// <summary>Starts the built program with the arguments on the data folder, its standard output and error redirected.</summary>
    public static Process StartProgram(string dataFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zarvo.Game.dll"));
        foreach (var arg in arguments) start.ArgumentList.Add(arg);
        start.Environment[Engine.Device.DataFolder.OverrideVariable] = dataFolder;
        return Process.Start(start)!;
    }

    public void Dispose() => StoppedWorld.Release(World);
}
