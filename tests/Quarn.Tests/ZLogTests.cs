/*
 * Checks the format of log lines, the caller details filled in by the compiler, and the way lines
 * pass to the engine's log. A capture created for each test collects what is logged, except where
 * the last test installs an engine log in its place.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;

namespace Zarvo.Quarn.Tests;

public sealed class ZLogTests : IDisposable
{
    private readonly ReportCapture _capture = new();

    public void Dispose() => _capture.Dispose();

    [Theory]
    [InlineData("/work/src/Quarn/Core/JobRunner.cs")]
    [InlineData(@"C:\build\src\Quarn\Core\JobRunner.cs")]
    [InlineData("JobRunner.cs")]
    public void A_warning_is_one_tagged_line_of_file_line_member_and_message(string path)
    {
        // Path and line are passed explicitly in place of the caller's own; only the file name may
        // remain, whether the separators are slashes, backslashes or absent.
        ZLog.Warning("Job runner busy", "Run", path, 32);

        Assert.Equal([new LogLine(LogKind.Warning, "[ZARVO]", "JobRunner.cs(32), Run: Job runner busy")], _capture.Log.Lines);
    }

    [Fact]
    public void Call_sites_fill_in_their_own_file_member_and_line()
    {
        // Both calls must stay on one source line, because Line() returns the number of the line
        // it is called from.
        ZLog.Error("e"); var line = Line();
        ZLog.Info("i");

        var lines = _capture.Log.Lines;
        Assert.Equal(new LogLine(LogKind.Error, ZLog.LogTag, $"ZLogTests.cs({line}), {nameof(Call_sites_fill_in_their_own_file_member_and_line)}: e"), lines[0]);
        Assert.Equal(LogKind.Log, lines[1].Kind);
        Assert.EndsWith(": i", lines[1].Message);
    }

    [Fact]
    public void Debug_writes_nothing()
    {
        ZLog.Debug("anything");

        Assert.Empty(_capture.Log.Lines);
    }

    [Fact]
    public void Lines_reach_the_engine_log_with_their_severity_and_the_tag_in_front()
    {
        var engineLog = new EngineLog();
        var messages = new List<LogMessage>();
        engineLog.MessageLogged += messages.Add;
        // From here on lines go to the engine log, so the handler is attached first.
        TestPlatform.Set(p => p with { Log = new EnginePlatformLog(engineLog) });

        ZLog.Warning("Job runner busy", "Run", "JobRunner.cs", 32);

        // The engine's message has no tag field, so the tag is joined to the front of the text.
        Assert.Equal([new LogMessage(LogKind.Warning, "[ZARVO] JobRunner.cs(32), Run: Job runner busy", "")], messages);
    }

    private static int Line([System.Runtime.CompilerServices.CallerLineNumber] int line = 0) => line;
}
