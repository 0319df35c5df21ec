namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// One added handler. Changes mark it due and post one delivery to the main thread; the delivery reads the value
/// current at that moment, so a burst of writes in one frame costs one copy and one call.
/// </summary>
internal sealed class ValueListener
{
    private static readonly SendOrPostCallback DeliverCallback = static state => ((ValueListener)state!).Deliver();

    private bool _pending;

    public ValueListener(DatabaseQuery query, EventHandler<ValueChangedEventArgs> handler)
    {
        Query = query;
        Handler = handler;
    }

    public DatabaseQuery Query { get; }

    public EventHandler<ValueChangedEventArgs> Handler { get; }

    /// <summary>Cleared when the handler is removed; a delivery already posted then does nothing.</summary>
    public bool Attached { get; set; } = true;

    /// <summary>Called under the tree's lock.</summary>
    public void Schedule()
    {
        if (_pending) return;
        _pending = true;
        Query.Tree.MainThread.Post(DeliverCallback, this);
    }

    /// <summary>Called under the tree's lock.</summary>
    public void PostError(DatabaseError error)
    {
        Query.Tree.MainThread.Post(static state =>
        {
            var (listener, error) = ((ValueListener, DatabaseError))state!;
            listener.Handler(listener.Query, new ValueChangedEventArgs(error));
        }, (this, error));
    }

    private void Deliver()
    {
        DataSnapshot snapshot;
        lock (Query.Tree.Gate)
        {
            _pending = false;
            if (!Attached) return;
            snapshot = Query.Tree.BuildSnapshot(Query);
        }
        Handler(Query, new ValueChangedEventArgs(snapshot));
    }
}
