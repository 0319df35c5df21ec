using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Quarn.Tests.Tournament;

/// <summary>
/// A realtime database whose one-time reads answer only when the test opens the gate, the way reads over a slow
/// network overlap later changes. Listeners and writes go straight through.
/// </summary>
public sealed class GatedReadsDatabase : IRealtimeDatabase
{
    private readonly IRealtimeDatabase _inner;
    private readonly List<(string Path, TaskCompletionSource Gate)> _waiting = new();

    public GatedReadsDatabase(IRealtimeDatabase inner)
    {
        _inner = inner;
    }

    public string Url => _inner.Url;

    public IDatabaseReference RootReference => new GatedReference(this, _inner.RootReference);

    public IDatabaseReference GetReference(string path) => new GatedReference(this, _inner.GetReference(path));

    public void GoOffline() => _inner.GoOffline();

    /// <summary>Lets every read waiting so far answer; later reads wait for the next opening.</summary>
    public void Open() => Release(static _ => true);

    /// <summary>Lets the reads waiting so far at or under <paramref name="path"/> answer, the others still wait.</summary>
    public void Open(string path) => Release(read => read == path || read.StartsWith(path + "/", StringComparison.Ordinal));

    private void Release(Func<string, bool> which)
    {
        var released = _waiting.FindAll(read => which(read.Path));
        _waiting.RemoveAll(read => which(read.Path));
        foreach (var read in released) read.Gate.SetResult();
    }

    private Task Wait(string path)
    {
        var gate = new TaskCompletionSource();
        _waiting.Add((path.Trim('/'), gate));
        return gate.Task;
    }

    private sealed class GatedReference(GatedReadsDatabase database, IDatabaseReference inner) : IDatabaseReference
    {
        public IDatabaseReference Reference => this;

        public string Key => inner.Key;

        public string Path => inner.Path;

        public IDatabaseReference? Parent => inner.Parent is { } parent ? new GatedReference(database, parent) : null;

        public IDatabaseReference Root => new GatedReference(database, inner.Root);

        public event EventHandler<ValueChangedEventArgs> ValueChanged
        {
            add => inner.ValueChanged += value;
            remove => inner.ValueChanged -= value;
        }

        public async Task<DataSnapshot> GetValueAsync()
        {
            await database.Wait(inner.Path);
            return await inner.GetValueAsync();
        }

        public IDatabaseQuery OrderByChild(string path) => inner.OrderByChild(path);

        public IDatabaseQuery LimitToLast(int count) => inner.LimitToLast(count);

        public IDatabaseReference Child(string path) => new GatedReference(database, inner.Child(path));

        public Task SetValueAsync(object? value) => inner.SetValueAsync(value);

        public Task RemoveValueAsync() => inner.RemoveValueAsync();

        public Task<DataSnapshot> RunTransaction(Func<MutableData, TransactionResult> transaction, bool fireLocalEvents = true) =>
            inner.RunTransaction(transaction, fireLocalEvents);
    }
}
