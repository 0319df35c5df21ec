using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Device;

/// <summary>
/// Writes every line of an <see cref="EngineLog"/> with its kind to the console the program hands in (its stderr)
/// and, when given a path, to a file that holds this run's lines, each stamped with the clock's time. A file that
/// cannot be written is dropped with one line on the console.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string DefaultFileName = "log.txt";

    private readonly EngineLog _log;
    private readonly TextWriter _console;
    private readonly IClock _clock;
    private StreamWriter? _file;

    public LogSink(EngineLog log, TextWriter console, string? filePath = null, IClock? clock = null)
    {
        _log = log;
        _console = console;
        _clock = clock ?? new SystemClock();
        if (filePath is not null) _file = OpenFile(filePath);
        _log.MessageLogged += Write;
    }

    public void Dispose()
    {
        _log.MessageLogged -= Write;
        _file?.Dispose();
        _file = null;
    }

    // Called under the log's lock, so lines of different threads do not interleave.
    private void Write(LogMessage message)
    {
        var line = $"[{message.Kind}] {message.Text}";
        var hasStack = message.StackTrace.Length > 0 && message.Kind is LogKind.Exception or LogKind.Error or LogKind.Assert;
        _console.WriteLine(line);
        if (hasStack) _console.WriteLine(message.StackTrace);
        if (_file is null) return;
        try
        {
            _file.WriteLine($"{_clock.UtcNow:O} {line}");
            if (hasStack) _file.WriteLine(message.StackTrace);
        }
        catch (IOException e)
        {
            _console.WriteLine($"[{LogKind.Warning}] The log file stops here: {e.Message}");
            _file.Dispose();
            _file = null;
        }
    }

    private StreamWriter? OpenFile(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"[{LogKind.Warning}] No log file at {path}: {e.Message}");
            return null;
        }
    }
}
