using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Tests.Device;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Lines_go_to_the_console_and_the_file_with_their_kind_until_disposed()
    {
        var console = new StringWriter();
        var file = _temp.File("logs/log.txt");
        using (new LogSink(_log, console, file))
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
        Assert.Contains("[Warning] low fuel", written);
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
