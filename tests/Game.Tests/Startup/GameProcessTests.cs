/*
 * Runs the built game as a separate process and judges it by exit code, stderr, log file and the
 * data folder it leaves. Short runs go through HeadlessGame's process helpers and end by
 * themselves. Tests that need a game still running use WhileSignedInAsync, which starts one, waits
 * for the start-up's last job to end, does the test's work and then sends a terminate signal. The
 * data folder is what the processes share: one game holds it at a time, and a second copy has to
 * report that or hand over its link.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Zarvo.Engine.Device;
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
        // The length is read before the file is overwritten, so the zeros fill exactly the old
        // size.
        File.WriteAllBytes(store, new byte[new FileInfo(store).Length]);

        var (exitCode, errors) = await HeadlessGame.RunProcessAsync(folder);

        Assert.Equal(1, exitCode);
        Assert.Contains($"[Error] The player services could not start: The file {store} is damaged: ", errors);
    }

    [Fact]
    public async Task A_headless_run_waits_out_the_start_ups_work_so_its_frames_run_with_the_player_in_the_game_scene()
    {
        // A new name with no folder behind it, so the game starts without a player and has to sign
        // in anonymously.
        var folder = Path.Combine(Path.GetTempPath(), "zarvo-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two panels answered half a second after each shows: sixty frames, and the rest in the game scene.
            var (exitCode, errors) = await HeadlessGame.RunProgramAsync(folder, "--headless", "--frames", "120", "--play");

            Assert.Equal(0, exitCode);
            // Picks the job names out of the log: a line ending in "Job sign_in started" gives
            // "sign_in", the text after "Job " less the closing " started". The comparison covers
            // the order as well as the names.
            var jobs = errors.Split('\n').Where(l => l.Contains("Job ", StringComparison.Ordinal) && l.EndsWith(" started", StringComparison.Ordinal));
            Assert.Equal(["check_dependencies", "sign_in", "sign_in_anonymous", "initialize"],
                jobs.Select(l => l[(l.IndexOf("Job ", StringComparison.Ordinal) + 4)..^" started".Length]));
            Assert.Contains("ZarvoControl: SetupController", errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_second_game_on_the_same_folder_says_the_game_is_running_exits_and_takes_nothing_from_the_first()
    {
        var folder = _played.Copy();
        // The test process itself plays the first game by holding the store open.
        var first = await PlatformStore.OpenInFolderAsync(folder);
        // A plain SynchronizationContext posts to the thread pool, so the writes need no frame
        // loop to complete.
        var writes = new RealtimeDatabaseHost(first, new SynchronizationContext(), "https://zarvo.local/").DefaultInstance.GetReference("writes");
        await Task.WhenAll(Enumerable.Range(0, 100).Select(i => writes.Child(Key(i)).SetValueAsync(i)));

        var (exitCode, errors) = await HeadlessGame.RunProcessAsync(folder);
        // Keys 0 to 99 were written before the second game ran, 100 to 199 after it. All 200 being
        // there at the end shows that the first store lost nothing and could still write.
        await Task.WhenAll(Enumerable.Range(100, 100).Select(i => writes.Child(Key(i)).SetValueAsync(i)));
        // Let go before the folder is queried and opened again below.
        first.Dispose();

        Assert.Equal(PlayerServices.AlreadyRunningExitCode, exitCode);
        Assert.Contains($"[Error] The game is already running with the data folder {folder}; this copy closes.", errors);
        Assert.Equal(1L, PlayedDataFolder.Sql(folder, "SELECT COUNT(*) FROM auth_accounts;"));
        using var reopened = await PlatformStore.OpenInFolderAsync(folder);
        var kept = new RealtimeDatabaseHost(reopened, new SynchronizationContext(), "https://zarvo.local/").DefaultInstance.Admin.GetValue("writes");
        // The numbers are written as int and read back as long, hence the cast in the expected
        // values.
        Assert.Equal(Enumerable.Range(0, 200).ToDictionary(Key, i => (object?)(long)i), kept);
    }

    [Fact]
    public async Task Terminate_signals_quit_the_game_while_its_services_run_and_the_store_closes()
    {
        // Signals are a POSIX matter; elsewhere there is nothing to send.
        if (OperatingSystem.IsWindows()) return;
        var folder = _played.Copy();

        var (exitCode, errors) = await WhileSignedInAsync(folder, (_, _) => Task.CompletedTask);

        Assert.Equal(0, exitCode);
        Assert.Contains("SIGTERM received: the game quits.", errors);
        // Opening the store is the check here: it needs the ended game to have let go of the
        // folder.
        using var reopened = await PlatformStore.OpenInFolderAsync(folder);
    }

    [Fact]
    public async Task A_run_replaces_the_log_file_of_its_data_folder_private_to_the_player_and_a_second_copy_leaves_it_alone()
    {
        // The running game is ended with a terminate signal, a POSIX matter.
        if (OperatingSystem.IsWindows()) return;
        var folder = _played.Copy();
        var logFile = Path.Combine(folder, LogSink.FileName);
        File.WriteAllText(logFile, "the last run's lines");
        // Old text and a mode that lets group and others read, so that both the replacement and
        // the tightened permissions can be seen afterwards.
        File.SetUnixFileMode(logFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        (int ExitCode, string Errors) second = default;

        // The second copy runs to its end while the first still holds the folder.
        var (exitCode, errors) = await WhileSignedInAsync(folder, async (_, _) => second = await HeadlessGame.RunProcessAsync(folder));

        Assert.Equal((0, PlayerServices.AlreadyRunningExitCode), (exitCode, second.ExitCode));
        // The second copy gets no log file and says so on stderr; that is why its "already
        // running" message must be missing from the file below.
        Assert.Contains($"[Warning] No log file at {logFile}: ", second.Errors);
        var written = File.ReadAllText(logFile);
        Assert.DoesNotContain("the last run's lines", written);
        Assert.Contains("Job initialize ended", written);
        Assert.Contains("SIGTERM received: the game quits.", written);
        Assert.DoesNotContain("already running", written);
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(logFile));
    }

    [Fact]
    public async Task A_copy_started_with_a_link_hands_it_to_the_running_game_and_exits_and_a_foreign_link_is_refused()
    {
        // The running game is ended with a terminate signal, a POSIX matter.
        if (OperatingSystem.IsWindows()) return;
        // The token values are unusual words, so the search for leaked secrets at the end cannot
        // match ordinary log text.
        const string callback = "zarvo-oauth-kpn://twitter-callback?oauth_token=tok3n&oauth_verifier=v3rifier";
        var folder = _played.Copy();
        (int, string) handed = default, foreign = default;

        var (exitCode, errors) = await WhileSignedInAsync(folder, async (game, lines) =>
        {
            handed = await HeadlessGame.RunProgramAsync(folder, callback);
            foreign = await HeadlessGame.RunProgramAsync(folder, "other-app://callback?secret=s3cret");
            // Waits until the running game has logged the refusal, the later of the two links,
            // before the terminate signal is sent.
            await ReadUntilAsync(game, lines, "Refused a deep link");
        });

        // In order: the copy whose link was taken, the copy whose link was refused, and the
        // running game after its signal.
        Assert.Equal((0, 1, 0), (handed.Item1, foreign.Item1, exitCode));
        const string masked = "zarvo-oauth-kpn://twitter-callback?oauth_token=***&oauth_verifier=***";
        Assert.Contains("[Log] The link went to the game that runs already: " + masked, handed.Item2);
        Assert.Contains("[Log] Deep link handed over by another copy of the game: " + masked, errors);
        Assert.Contains("[Warning] Refused a deep link from another copy of the game: the scheme 'other-app' is not allowed.", errors);
        Assert.Contains("[Error] The running game refused the link other-app://callback?secret=***.", foreign.Item2);
        var logFile = File.ReadAllText(Path.Combine(folder, LogSink.FileName));
        Assert.Contains("[Log] Deep link handed over by another copy of the game: " + masked, logFile);
        string[] secrets = ["tok3n", "v3rifier", "s3cret"];
        // Searches the stderr of all three processes and the log file, as a link passes through
        // each of them.
        Assert.DoesNotContain(secrets, secret => (errors + handed.Item2 + foreign.Item2 + logFile).Contains(secret));
    }

    // The game on the folder until its start-up is done, the work, then a terminate signal; its exit code and what it wrote to stderr.
    private static async Task<(int ExitCode, string Errors)> WhileSignedInAsync(string folder, Func<Process, StringBuilder, Task> work)
    {
        // A frame count that will not run out during the test, so the signal is what ends the
        // game.
        using var game = HeadlessGame.StartProcess(folder, int.MaxValue);
        try
        {
            // Standard output is drained in the background; a full pipe would otherwise block the
            // game.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = new StringBuilder();
            // The same builder goes to each reader, so lines used up while waiting still reach the
            // returned text.
            await ReadUntilAsync(game, errors, "Job initialize ended");
            await work(game, errors);
            await TerminateAsync(game, errors);
            await output;
            return (game.ExitCode, errors.ToString());
        }
        finally
        {
            // Reached with the game alive when the wait, the work or the ending failed; without
            // the kill the process would outlive the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Keeps each line it reads and stops after the first that contains the text. A null line means
    /// the stream has ended, so a game that dies early ends the loop too; the caller's checks on
    /// the output then show what is missing.
    /// </summary>
    private static async Task ReadUntilAsync(Process game, StringBuilder errors, string text)
    {
        string? line;
        do
        {
            line = await game.StandardError.ReadLineAsync();
            errors.AppendLine(line);
        }
        while (line is not null && !line.Contains(text));
    }

    // Twice, as timeout does when it signals the process and then its group.
    private static async Task TerminateAsync(Process game, StringBuilder errors)
    {
        var pid = game.Id.ToString(CultureInfo.InvariantCulture);
        using (var kill = Process.Start("kill", ["-TERM", pid, pid])) await kill.WaitForExitAsync();
        // Reads what is left until the game closes stderr, and only then waits for the exit, so
        // the game cannot block on a full pipe while it shuts down.
        errors.Append(await game.StandardError.ReadToEndAsync());
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(15));
    }

    /// <summary>
    /// Makes the database keys for the writes and for the expected values alike, independent of the
    /// machine's culture.
    /// </summary>
    private static string Key(int i) => i.ToString(CultureInfo.InvariantCulture);
}
