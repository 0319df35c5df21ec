using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Device;

/// <summary>
/// Writes every line of an <see cref="EngineLog"/> with its kind to the console the program hands in (its stderr)
/// and, once <see cref="WriteToFile"/> names one, to a file that holds this run's lines, each stamped with the
/// clock's time. A file that cannot be written is dropped with one line on the console.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "log.txt";

    private readonly EngineLog _log;
    private readonly TextWriter _console;
    private readonly IClock _clock;
    private readonly object _gate = new();
    private StreamWriter? _file;

    public LogSink(EngineLog log, TextWriter console, IClock? clock = null)
    {
        _log = log;
        _console = console;
        _clock = clock ?? new SystemClock();
        _log.MessageLogged += Write;
    }

    public void Dispose()
    {
        _log.MessageLogged -= Write;
        lock (_gate) CloseFile();
    }

    /// <summary>
    /// Writes the lines from here on into <paramref name="path"/> too, private to the player's account, replacing what
    /// an earlier run left there. A file another copy of the game writes is left to it: this copy stays on the console.
    /// </summary>
    public void WriteToFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            _file = OpenFile(path);
        }
    }

    // Called under the log's lock, so lines of different threads do not interleave; the gate keeps the file
    // from changing under a line.
    private void Write(LogMessage message)
    {
        var line = $"[{message.Kind}] {message.Text}";
        var hasStack = message.StackTrace.Length > 0 && message.Kind is LogKind.Exception or LogKind.Error or LogKind.Assert;
        lock (_gate)
        {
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
                CloseFile();
            }
        }
    }

    private StreamWriter? OpenFile(string path)
    {
        FileStream? stream = null;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) PrivateFiles.CreateFolder(folder);
            // The file is emptied only once this copy holds it. Unix locks are advisory, so an exclusive one still
            // lets the player read the file; on Windows it would lock readers out.
            stream = PrivateFiles.Open(path, FileMode.Create, FileAccess.Write, OperatingSystem.IsWindows() ? FileShare.Read : FileShare.None);
            PrivateFiles.Restrict(path);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            _console.WriteLine($"[{LogKind.Warning}] No log file at {path}: {e.Message}");
            return null;
        }
    }

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }
}
