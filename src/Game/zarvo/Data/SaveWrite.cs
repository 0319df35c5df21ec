using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;

namespace zarvo;

/// <summary>
/// The save's writes: fired and never awaited, since the value is already in the current model and the database
/// echoes it back. A failed write only leaves an error line; the next snapshot shows what the database holds.
/// </summary>
internal static class SaveWrite
{
    /// <summary>Sets <paramref name="value"/> at <paramref name="path"/> under <paramref name="node"/>; nothing without a node.</summary>
    public static void Fire(IDatabaseReference? node, string path, object value)
    {
        if (node is null) return;
        var target = node.Child(path);
        target.SetValueAsync(value).ContinueWith(static (task, state) =>
                ZLog.Error("Could not save " + state + ": " + task.Exception?.GetBaseException().Message),
            target.Path, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
