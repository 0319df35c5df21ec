using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The default realtime database instance as the Quarn layer reaches it, and listeners on references and queries
/// that may not exist yet. The instance is the attached platform's.
/// </summary>
public static class DatabaseUtility
{
    /// <exception cref="InvalidOperationException">No instance is attached.</exception>
    public static IDatabaseReference DatabaseRootReference() => DefaultInstance.RootReference;

    public static void StopObservingDatabase() => DefaultInstance.GoOffline();

    public static void AddDbRefListener(IDatabaseReference? dbRef, EventHandler<ValueChangedEventArgs> handler) => AddQueryListener(dbRef, handler);

    public static void RemoveDbRefListener(IDatabaseReference? dbRef, EventHandler<ValueChangedEventArgs> handler) => RemoveQueryListener(dbRef, handler);

    public static void AddQueryListener(IDatabaseQuery? query, EventHandler<ValueChangedEventArgs> handler)
    {
        if (query is not null) query.ValueChanged += handler;
    }

    public static void RemoveQueryListener(IDatabaseQuery? query, EventHandler<ValueChangedEventArgs> handler)
    {
        if (query is not null) query.ValueChanged -= handler;
    }

    private static IRealtimeDatabase DefaultInstance =>
        QuarnAttachment.Current?.Platform.Database ?? throw new InvalidOperationException(
            "The Quarn layer has no realtime database; the host attaches a platform with it at start-up.");
}
