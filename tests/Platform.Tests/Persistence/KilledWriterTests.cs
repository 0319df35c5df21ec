/*
 * Checks that a finished write survives the sudden death of its process. The test starts a
 * separate writer program on the store's file, reads the number of each write it reports, and
 * kills it after 2000 of them. It then opens the same file itself and looks up every reported
 * number.
 */
using System.Diagnostics;
using System.Globalization;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Tests.Persistence;

public class KilledWriterTests : IAsyncLifetime
{
    private const int CompletedWritesBeforeKill = 2000;

    private readonly StoreFixture _fixture = new();

    public Task InitializeAsync() => _fixture.InitializeAsync();

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task A_process_killed_mid_stream_loses_none_of_the_writes_whose_tasks_completed()
    {
        // Closes the test's own hold on the file, so the writer works on it alone.
        _fixture.Store.Dispose();
        var completed = new List<int>();
        using (var writer = Process.Start(WriterStart(_fixture.FilePath))!)
        {
            try
            {
                // A null line means that the writer's output ended early; the loop then stops and
                // the count check below fails with the writer's error text.
                while (completed.Count < CompletedWritesBeforeKill && await writer.StandardOutput.ReadLineAsync() is { } line)
                    completed.Add(int.Parse(line, CultureInfo.InvariantCulture));
            }
            finally
            {
                // Runs even if a line can't be parsed, so no writer is left running. Waiting for
                // its exit matters too, since the file is reopened next.
                writer.Kill(entireProcessTree: true);
                await writer.WaitForExitAsync();
            }
            Assert.True(completed.Count == CompletedWritesBeforeKill, "The writer stopped early: " + await writer.StandardError.ReadToEndAsync());
        }

        await _fixture.ReopenAsync();
        var db = new RealtimeDatabaseHost(_fixture.Store, _fixture.MainThread, "https://crash.local").DefaultInstance;
        var writes = Assert.IsType<Dictionary<string, object?>>(db.Admin.GetValue("writes"));
        // Write i must be stored under the key i with the value i, as a long. Writes that were
        // stored but not yet read from the output are ignored.
        var missing = completed.Where(i => !writes.TryGetValue(i.ToString(CultureInfo.InvariantCulture), out var v) || !Equals(v, (long)i)).ToList();
        Assert.Empty(missing);
    }

    private static ProcessStartInfo WriterStart(string storeFile)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own path, so the writer runs on the same
        // host; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zarvo.Platform.CrashWriter.dll"));
        start.ArgumentList.Add(storeFile);
        return start;
    }
}
