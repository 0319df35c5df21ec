namespace Zarvo.Platform.Documents;

/// <summary>
/// A snapshot listener of the document store. Writes mark it due and post one delivery to the main thread, which
/// rebuilds the result and calls back only when the result differs from the one delivered last.
/// </summary>
internal abstract class StoreListener
{
    private static readonly SendOrPostCallback DeliverCallback = static state => ((StoreListener)state!).Deliver();

    private bool _pending;

    protected StoreListener(DocumentStore store)
    {
        Store = store;
    }

    protected DocumentStore Store { get; }

    public bool Attached { get; set; } = true;

    /// <summary>Called under the store's lock.</summary>
    public void Schedule()
    {
        if (_pending) return;
        _pending = true;
        Store.MainThread.Post(DeliverCallback, this);
    }

    /// <summary>Under the store's lock: rebuilds the result; false when it is the one delivered last.</summary>
    protected abstract bool Refresh();

    /// <summary>Outside the lock: calls back with what <see cref="Refresh"/> built.</summary>
    protected abstract void Invoke();

    private void Deliver()
    {
        lock (Store.Gate)
        {
            _pending = false;
            if (!Attached || !Refresh()) return;
        }
        Invoke();
    }
}
