namespace Zarvo.Engine.UI;

/// <summary>
/// A widget's listener list. <see cref="Invoke"/> calls the listeners as they stood when it began, so a listener
/// may add or remove listeners (itself included) without changing the call in progress.
/// </summary>
public sealed class UiEvent
{
    private Action? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    // A delegate is immutable: the local copy is the snapshot, and taking it allocates nothing.
    public void Invoke() => _listeners?.Invoke();
}
