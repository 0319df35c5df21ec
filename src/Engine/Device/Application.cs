using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Device;

/// <summary>
/// The application's facts and events. The host raises the events (window focus, minimise, an arriving deep link)
/// and reads <see cref="QuitRequested"/> once per frame. Main thread only.
/// </summary>
public sealed class Application
{
    private readonly EngineLog _log;

    public Application(EngineLog log)
    {
        _log = log;
    }

    public string Version { get; set; } = "1.0.0";

    /// <summary>The package identifier, for example "com.example.game".</summary>
    public string Identifier { get; set; } = "com.zarvo.game";

    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the application is in the background (the window minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The last deep link that activated the application; empty when none did.</summary>
    public string AbsoluteUrl { get; private set; } = string.Empty;

    public bool QuitRequested { get; private set; }

    /// <summary>The process's exit code that the last <see cref="Quit"/> asked for.</summary>
    public int ExitCode { get; private set; }

    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the application goes to the background, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    public event Action<string>? DeepLinkActivated;

    /// <summary>Asks the host to close the application at the end of the frame, the process ending with <paramref name="exitCode"/>.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public void RaiseFocusChanged(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Raise(FocusChanged, focused);
    }

    public void RaisePauseChanged(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Raise(PauseChanged, paused);
    }

    public void RaiseDeepLinkActivated(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        AbsoluteUrl = url;
        Raise(DeepLinkActivated, url);
    }

    // One failing listener must not keep the others from hearing the event, nor take the host loop down.
    private void Raise<T>(Action<T>? handlers, T value)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(value);
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }
}
