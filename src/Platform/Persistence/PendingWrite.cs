namespace Zarvo.Platform.Persistence;

/// <summary>The row changes of one logical write, committed together, and the task that completes after the commit.</summary>
internal sealed class PendingWrite
{
    public PendingWrite(IReadOnlyList<RowChange> changes)
    {
        Changes = changes;
    }

    public IReadOnlyList<RowChange> Changes { get; }

    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
