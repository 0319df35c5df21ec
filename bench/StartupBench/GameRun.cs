/*
 * Launches the built game as a child process and times how long it takes to reach a visible
 * milestone. Each public method starts the game through Start on the caller's data folder and,
 * when it succeeds, returns only after the process has exited, so awaited launches over one folder
 * never overlap. Both redirected outputs are read to their end, because a child blocks once a pipe
 * nobody reads is full.
 */
using System.Diagnostics;

namespace Zarvo.Bench;

/// <summary>One launch of the built game on a data folder, timed from the start of its process.</summary>
public static class GameRun
{
    /// <summary>
    /// Matched as a substring of a standard error line, so text around it does no harm; if the
    /// game's wording changes, GameSceneAsync reads to the end and throws.
    /// </summary>
    private const string GameSceneLine = "ZarvoControl: SetupController";

    /// <summary>Runs the game with the arguments to its end.</summary>
    public static async Task ToEndAsync(string game, string dataFolder, params string[] arguments)
    {
        using var process = Start(game, dataFolder, arguments);
        await Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync(), process.WaitForExitAsync());
    }

    /// <summary>Seconds until the picture of the first frame is on disk.</summary>
    public static async Task<double> FirstFrameAsync(string game, string dataFolder)
    {
        var picture = Path.Combine(dataFolder, "first-frame.png");
        // A picture left by the previous launch would end the wait below at once; deleting a
        // missing file does nothing.
        File.Delete(picture);
        var started = Stopwatch.StartNew();
        using var process = Start(game, dataFolder, "--frames", "1", "--screenshot", picture);
        var output = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        while (!File.Exists(picture) && !process.HasExited) await Task.Delay(2);
        // Taken before the waits below, so the game's shutdown is not counted.
        var seconds = started.Elapsed.TotalSeconds;
        await output;
        await process.WaitForExitAsync();
        return File.Exists(picture) ? seconds : throw new InvalidOperationException("The game drew no first frame.");
    }

    /// <summary>Seconds until the game scene's bridge writes its first line; the game is then closed as SIGTERM closes it.</summary>
    public static async Task<double> GameSceneAsync(string game, string dataFolder)
    {
        var started = Stopwatch.StartNew();
        using var process = Start(game, dataFolder);
        var output = process.StandardOutput.ReadToEndAsync();
        string? line;
        while ((line = await process.StandardError.ReadLineAsync()) is not null && !line.Contains(GameSceneLine, StringComparison.Ordinal))
        {
        }
        var seconds = started.Elapsed.TotalSeconds;
        if (line is null) throw new InvalidOperationException("The game ended before its game scene opened.");
        // Process.Kill would send SIGKILL on Unix, leaving the game no chance to close itself.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        await process.StandardError.ReadToEndAsync();
        await output;
        await process.WaitForExitAsync();
        return seconds;
    }

    private static Process Start(string game, string dataFolder, params string[] arguments)
    {
        // The dotnet command sets this variable for programs it runs, so the game gets the same
        // host; otherwise the one on the PATH is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(game);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment[Engine.Device.DataFolder.OverrideVariable] = dataFolder;
        return Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
    }
}
