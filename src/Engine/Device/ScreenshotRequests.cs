namespace Zarvo.Engine.Device;

/// <summary>
/// Pictures of the screen that the game asks for: the window's host writes each as PNG once the frame that asked
/// is drawn; a headless run draws nothing and only keeps the paths asked for. Main thread only.
/// </summary>
public sealed class ScreenshotRequests
{
    private readonly Queue<string> _pending = new();
    private readonly List<string> _requested = new();

    /// <summary>Every path asked for so far, in order.</summary>
    public IReadOnlyList<string> Requested => _requested;

    /// <summary>Asks for the picture of this frame at <paramref name="path"/>.</summary>
    public void Request(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _pending.Enqueue(path);
        _requested.Add(path);
    }

    /// <summary>The host takes each path asked for, once, after drawing the frame.</summary>
    public bool TryTake(out string path) => _pending.TryDequeue(out path!);
}
