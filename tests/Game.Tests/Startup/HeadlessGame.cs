using System.Diagnostics;
using System.Globalization;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game.Startup;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.Startup;

/// <summary>
/// The game as its program runs it with --headless --frames: the real world, start-up and stop, over a given data
/// folder, in this process; or the built program itself as a process of its own.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly EngineLog _log = new();
    private readonly List<LogMessage> _lines = new();

    private HeadlessGame()
    {
        _log.MessageLogged += line => _lines.Add(line);
    }

    public IReadOnlyList<LogMessage> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Text);

    public PlayerServicesStartup Services { get; private set; } = null!;

    public int ExitCode { get; private set; }

    public static HeadlessGame Run(string dataFolder, int frames = 60)
    {
        var game = new HeadlessGame();
        var clock = new ManualClock(DateTime.UtcNow);
        var world = GameWorlds.Headless(clock, game._log, dataFolder: dataFolder);
        new HeadlessRunner(world, clock).Run(frames);
        game.Services = world.FindObjectOfType<PlayerServicesStartup>() ?? throw new InvalidOperationException("The start-up never began.");
        GameWorlds.Stop(world);
        game.ExitCode = world.Device.Application.ExitCode;
        return game;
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

    // The game attaches process-wide services; the next test starts without them.
    public void Dispose()
    {
        ZLog.PlatformLog = null;
        QuarnAnalytics.Attach(null, null);
        UtilityPlugin.Attach(null);
        DatabaseUtility.Attach(null);
        QuarnDevice.Attach(null);
    }
}
