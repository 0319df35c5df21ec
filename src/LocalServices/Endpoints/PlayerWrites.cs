namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// Serialises the read-then-write steps of the player calls, shared by all of them. A step reads and writes the
/// database under the gate; the database applies a write in memory before it hands back the write's task, so the
/// next step already reads it. Durability is awaited outside the gate, so calls queue for the memory step only,
/// never for a commit, and each reply still goes out only once its write is on disk. The store commits writes in
/// the order they were made, so a reply that saw an earlier write also waits until that write is durable.
/// </summary>
public sealed class PlayerWrites
{
    private readonly object _gate = new();

    /// <param name="step">Gives its result and the task of its write (a completed task when it wrote nothing).</param>
    public async Task<T> RunAsync<T>(Func<(T Result, Task Durable)> step)
    {
        (T Result, Task Durable) outcome;
        lock (_gate) outcome = step();
        await outcome.Durable.ConfigureAwait(false);
        return outcome.Result;
    }
}
