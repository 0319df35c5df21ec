/*
 * Checks how LogSink copies lines of an EngineLog to a console writer and, once WriteToFile is
 * called, also to a file. Each test logs through the shared EngineLog, never through the sink,
 * then reads back the console text, the file or both. Files are compared only after the sink that
 * owns them has been disposed. Paths come from a temporary folder that is removed after each test.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Device;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Lines_go_to_the_console_and_from_the_file_on_to_the_file_stamped_with_the_clock_until_disposed()
    {
        var console = new StringWriter();
        var file = _temp.File("logs/log.txt");
        var clock = new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        using (var sink = new LogSink(_log, console, clock))
        {
            _log.Info("before the file");
            sink.WriteToFile(file);
            _log.Warning("low fuel");
            _log.Exception(new InvalidOperationException("boom"));
        }
        // Logged after the sink's disposal, so finding it in either output would mean the sink was
        // still subscribed.
        _log.Info("after");

        var text = console.ToString();
        Assert.Contains("[Log] before the file", text);
        Assert.Contains("[Warning] low fuel", text);
        Assert.Contains("[Exception] InvalidOperationException: boom", text);
        Assert.DoesNotContain("after", text);
        var written = File.ReadAllText(file);
        // The fixed UTC clock makes the stamp exact: seven fractional digits and a closing Z.
        Assert.StartsWith("2026-03-04T05:06:07.0000000Z [Warning] low fuel", written);
        Assert.DoesNotContain("before the file", written);
        Assert.DoesNotContain("after", written);
    }

    [Fact]
    public void Each_run_replaces_the_file_private_to_the_player_and_a_second_sink_leaves_a_file_in_use_to_the_first()
    {
        var file = _temp.File("log.txt");
        // Longer than the new content, so a file opened without truncation would keep its tail and
        // fail the exact match below.
        _temp.Write("log.txt", "a longer line of the run before, which must not show through");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        var secondConsole = new StringWriter();

        using (var first = new LogSink(_log, TextWriter.Null))
        {
            first.WriteToFile(file);
            _log.Info("this run");
            using var second = new LogSink(_log, secondConsole);
            second.WriteToFile(file);
            _log.Info("still this run");
        }

        // Matching exactly two lines also proves that the second sink's refusal stays out of the
        // first sink's file.
        Assert.Matches(@"^\S+ \[Log\] this run\r?\n\S+ \[Log\] still this run\r?\n$", File.ReadAllText(file));
        Assert.Contains($"[Warning] No log file at {file}: ", secondConsole.ToString());
        Assert.Contains("[Log] still this run", secondConsole.ToString());
        if (!OperatingSystem.IsWindows()) Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_console()
    {
        var console = new StringWriter();
        // With a plain file named "taken", the folder that "taken/log.txt" needs cannot exist.
        _temp.Write("taken", "a file where the folder should be");
        using var sink = new LogSink(_log, console);
        sink.WriteToFile(_temp.File("taken/log.txt"));

        _log.Info("still here");

        Assert.Contains("[Log] still here", console.ToString());
    }
}
