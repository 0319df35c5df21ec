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
    public void Lines_go_to_the_console_and_to_the_file_stamped_with_the_clock_until_disposed()
    {
        var console = new StringWriter();
        var file = _temp.File("logs/log.txt");
        var clock = new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        using (new LogSink(_log, console, file, clock))
        {
            _log.Warning("low fuel");
            _log.Exception(new InvalidOperationException("boom"));
        }
        _log.Info("after");

        var text = console.ToString();
        Assert.Contains("[Warning] low fuel", text);
        Assert.Contains("[Exception] InvalidOperationException: boom", text);
        Assert.DoesNotContain("after", text);
        var written = File.ReadAllText(file);
        Assert.StartsWith("2026-03-04T05:06:07.0000000Z [Warning] low fuel", written);
        Assert.DoesNotContain("after", written);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_console()
    {
        var console = new StringWriter();
        _temp.Write("taken", "a file where the folder should be");
        using var sink = new LogSink(_log, console, _temp.File("taken/log.txt"));

        _log.Info("still here");

        Assert.Contains("[Log] still here", console.ToString());
    }
}
