namespace Zarvo.Platform.Documents;

/// <summary>The handle of a snapshot listener.</summary>
public sealed class ListenerRegistration
{
    private readonly Action _stop;

    internal ListenerRegistration(Action stop)
    {
        _stop = stop;
    }

    /// <summary>No callback follows, not even one already on its way. Stopping twice is harmless.</summary>
    public void Stop() => _stop();
}
