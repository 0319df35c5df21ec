using System.Diagnostics;
using System.Globalization;
using System.Text;
using Zarvo.Game.Startup;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Game.Tests.Startup;

/// <summary>The built game, run as its own process on a data folder.</summary>
public sealed class GameProcessTests : IClassFixture<PlayedDataFolder>
{
    private readonly PlayedDataFolder _played;

    public GameProcessTests(PlayedDataFolder played)
    {
        _played = played;
    }

    [Fact]
    public async Task A_run_on_a_damaged_store_logs_the_file_and_exits_1()
    {
        var folder = _played.Copy();
        var store = Path.Combine(folder, PlatformStore.DefaultFileName);
        File.WriteAllBytes(store, new byte[new FileInfo(store).Length]);

        var (exitCode, errors) = await HeadlessGame.RunProcessAsync(folder);

        Assert.Equal(1, exitCode);
        Assert.Contains($"[Error] The player services could not start: The file {store} is damaged: ", errors);
    }

    [Fact]
    public async Task A_second_game_on_the_same_folder_says_the_game_is_running_exits_and_takes_nothing_from_the_first()
    {
        var folder = _played.Copy();
        var first = await PlatformStore.OpenInFolderAsync(folder);
        var writes = new RealtimeDatabaseHost(first, new SynchronizationContext(), "https://zarvo.local/").DefaultInstance.GetReference("writes");
        await Task.WhenAll(Enumerable.Range(0, 100).Select(i => writes.Child(Key(i)).SetValueAsync(i)));

        var (exitCode, errors) = await HeadlessGame.RunProcessAsync(folder);
        await Task.WhenAll(Enumerable.Range(100, 100).Select(i => writes.Child(Key(i)).SetValueAsync(i)));
        first.Dispose();

        Assert.Equal(PlayerServicesStartup.AlreadyRunningExitCode, exitCode);
        Assert.Contains($"[Error] The game is already running with the data folder {folder}; this copy closes.", errors);
        Assert.Equal(1L, PlayedDataFolder.Sql(folder, "SELECT COUNT(*) FROM auth_accounts;"));
        using var reopened = await PlatformStore.OpenInFolderAsync(folder);
        var kept = new RealtimeDatabaseHost(reopened, new SynchronizationContext(), "https://zarvo.local/").DefaultInstance.Admin.GetValue("writes");
        Assert.Equal(Enumerable.Range(0, 200).ToDictionary(Key, i => (object?)(long)i), kept);
    }

    [Fact]
    public async Task Terminate_signals_quit_the_game_while_its_services_run_and_the_store_closes()
    {
        // Signals are a POSIX matter; elsewhere there is nothing to send.
        if (OperatingSystem.IsWindows()) return;
        var folder = _played.Copy();
        using var game = HeadlessGame.StartProcess(folder, int.MaxValue);
        try
        {
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = new StringBuilder();
            string? line;
            do
            {
                line = await game.StandardError.ReadLineAsync();
                errors.AppendLine(line);
            }
            while (line is not null && !line.Contains("Signed in"));
            // Twice, as timeout does when it signals the process and then its group.
            var pid = game.Id.ToString(CultureInfo.InvariantCulture);
            using (var kill = Process.Start("kill", ["-TERM", pid, pid])) await kill.WaitForExitAsync();
            errors.Append(await game.StandardError.ReadToEndAsync());
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(15));
            await output;

            Assert.Equal(0, game.ExitCode);
            Assert.Contains("SIGTERM received: the game quits.", errors.ToString());
            using var reopened = await PlatformStore.OpenInFolderAsync(folder);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static string Key(int i) => i.ToString(CultureInfo.InvariantCulture);
}
