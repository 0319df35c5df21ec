namespace Zarvo.Engine.Diagnostics;

/// <summary>
/// The engine's log. Any thread may write; listeners are called on the writing thread, under a lock,
/// so a listener must be quick and must not log again.
/// </summary>
public sealed class EngineLog
{
    private readonly object _gate = new();
    private Action<LogMessage>? _listeners;

    /// <summary>Raised for every line, with its kind and stack trace.</summary>
    public event Action<LogMessage> MessageLogged
    {
        add { lock (_gate) _listeners += value; }
        remove { lock (_gate) _listeners -= value; }
    }

    public void Info(string text) => Write(LogKind.Log, text, string.Empty);

    public void Warning(string text) => Write(LogKind.Warning, text, string.Empty);

    public void Error(string text) => Write(LogKind.Error, text, string.Empty);

    public void Exception(Exception exception) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    public void Write(LogKind kind, string text, string stackTrace)
    {
        lock (_gate)
        {
            _listeners?.Invoke(new LogMessage(kind, text, stackTrace));
        }
    }
}
