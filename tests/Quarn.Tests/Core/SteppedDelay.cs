namespace Zarvo.Quarn.Tests.Core;

/// <summary>A retry delay that the test completes by hand, noting every delay asked for.</summary>
public sealed class SteppedDelay
{
    private readonly Queue<TaskCompletionSource> _waiting = new();

    public List<int> Requested { get; } = new();

    public int Waiting => _waiting.Count;

    public Task Delay(int milliseconds)
    {
        Requested.Add(milliseconds);
        var wait = new TaskCompletionSource();
        _waiting.Enqueue(wait);
        return wait.Task;
    }

    /// <summary>Ends the oldest delay; its request resumes before this returns.</summary>
    public void Elapse() => _waiting.Dequeue().SetResult();
}
