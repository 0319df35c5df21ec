namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>A node, or an ordered and limited selection of its children, that can be read and listened to.</summary>
public interface IDatabaseQuery
{
    /// <summary>The node the query reads.</summary>
    IDatabaseReference Reference { get; }

    /// <summary>
    /// Raised on the main thread: first with the current value, soon after the handler is added, then after every
    /// change, the app's own writes included. Adding a handler twice delivers twice; removing an unknown one does nothing.
    /// </summary>
    event EventHandler<ValueChangedEventArgs> ValueChanged;

    /// <summary>A one-time read.</summary>
    Task<DataSnapshot> GetValueAsync();

    /// <summary>Children ordered by the value of their child at <paramref name="path"/>, lowest first.</summary>
    IDatabaseQuery OrderByChild(string path);

    /// <summary>Only the last <paramref name="count"/> children of the order.</summary>
    IDatabaseQuery LimitToLast(int count);
}
