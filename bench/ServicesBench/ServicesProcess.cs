using System.Diagnostics;

namespace Zarvo.Bench.Services;

/// <summary>
/// The services under load, started as a child process of this program in its "serve" role, so the load's own
/// clients share neither its garbage collector nor its thread pool. It reports its address and players on its
/// standard output, and after the run checks the store it reopened.
/// </summary>
internal sealed class ServicesProcess : IDisposable
{
    private readonly Process _process;

    private ServicesProcess(Process process, Uri baseAddress, string gameId, string platformId, List<string> tokens)
    {
        _process = process;
        BaseAddress = baseAddress;
        GameId = gameId;
        PlatformId = platformId;
        Tokens = tokens;
    }

    public Uri BaseAddress { get; }

    public string GameId { get; }

    public string PlatformId { get; }

    /// <summary>Each client's player's ID token.</summary>
    public IReadOnlyList<string> Tokens { get; }

    public static async Task<ServicesProcess> StartAsync(int players)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet <dll>" or as the apphost, whichever this process is.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(ServicesProcess).Assembly.Location);
        start.ArgumentList.Add(ServeRole.Name);
        start.ArgumentList.Add(players.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var process = Process.Start(start)!;
        Uri? address = null;
        string gameId = "", platformId = "";
        var tokens = new List<string>(players);
        while (await process.StandardOutput.ReadLineAsync() is { } line && line != ServeRole.Ready)
        {
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "address":
                    address = new Uri(parts[1]);
                    break;
                case "game":
                    (gameId, platformId) = (parts[1], parts[2]);
                    break;
                case "player":
                    tokens.Add(parts[1]);
                    break;
            }
        }
        if (address is null) throw new InvalidOperationException("The services process did not start.");
        return new ServicesProcess(process, address, gameId, platformId, tokens);
    }

    /// <summary>The processor time the services' process has spent so far.</summary>
    public async Task<TimeSpan> CpuTimeAsync()
    {
        await _process.StandardInput.WriteLineAsync(ServeRole.CpuQuery);
        await _process.StandardInput.FlushAsync();
        var reply = await _process.StandardOutput.ReadLineAsync() ?? "";
        return TimeSpan.FromMilliseconds(double.Parse(reply[(ServeRole.CpuQuery.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Stops the services, which then reopen their store and check what the mode's acknowledged calls left; gives their
    /// report and whether it passed.
    /// </summary>
    public async Task<(string Report, bool Passed)> StopAndCheckAsync(string mode, int[] acknowledged)
    {
        await _process.StandardInput.WriteLineAsync("check " + mode + " " + string.Join(' ', acknowledged));
        _process.StandardInput.Close();
        var report = await _process.StandardOutput.ReadToEndAsync();
        await _process.WaitForExitAsync();
        return (report.TrimEnd(), _process.ExitCode == 0);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }
}
