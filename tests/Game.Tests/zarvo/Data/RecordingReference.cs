/*
 * Wraps a database reference so that a test can see which values were set below it and wait for
 * them. Child wraps the inner child and passes on the same list and base path, so writes made at
 * any depth land in one list in call order. Other operations go straight to the inner reference
 * and are not noted, and Parent and Root hand out unwrapped references.
 */
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Game.Tests.zarvo.Data;

/// <summary>A real reference that also notes every set-value made through it or its children, with its task.</summary>
public sealed class RecordingReference : IDatabaseReference
{
    private readonly IDatabaseReference _inner;
    private readonly string _basePath;
    private readonly List<(string Path, object? Value, Task Task)> _writes;

    public RecordingReference(IDatabaseReference inner) : this(inner, inner.Path, new List<(string, object?, Task)>())
    {
    }

    private RecordingReference(IDatabaseReference inner, string basePath, List<(string, object?, Task)> writes)
    {
        _inner = inner;
        _basePath = basePath;
        _writes = writes;
    }

    /// <summary>The writes so far, as paths relative to the recorded reference, with their values.</summary>
    public IReadOnlyList<(string Path, object? Value)> Writes => _writes.ConvertAll(w => (w.Path, w.Value));

    /// <summary>
    /// Forgets the tasks along with the values, so a later Flushed does not wait for writes made
    /// before the clear.
    /// </summary>
    public void Clear() => _writes.Clear();

    /// <summary>Completes once every write so far is on disk.</summary>
    public Task Flushed() => Task.WhenAll(_writes.ConvertAll(w => w.Task));

    public string Key => _inner.Key;

    public string Path => _inner.Path;

    public IDatabaseReference? Parent => _inner.Parent;

    public IDatabaseReference Root => _inner.Root;

    public IDatabaseReference Reference => this;

    public event EventHandler<ValueChangedEventArgs> ValueChanged
    {
        add => _inner.ValueChanged += value;
        remove => _inner.ValueChanged -= value;
    }

    public IDatabaseReference Child(string path) => new RecordingReference(_inner.Child(path), _basePath, _writes);

    public Task SetValueAsync(object? value)
    {
        // The inner write starts first because its task is part of the entry; if the call itself
        // throws, nothing is noted. A task that fails later stays in the list and makes Flushed
        // fail.
        var task = _inner.SetValueAsync(value);
        _writes.Add((RelativePath(), value, task));
        return task;
    }

    public Task RemoveValueAsync() => _inner.RemoveValueAsync();

    public Task<DataSnapshot> RunTransaction(Func<MutableData, TransactionResult> transaction, bool fireLocalEvents = true) =>
        _inner.RunTransaction(transaction, fireLocalEvents);

    public Task<DataSnapshot> GetValueAsync() => _inner.GetValueAsync();

    public IDatabaseQuery OrderByChild(string path) => _inner.OrderByChild(path);

    public IDatabaseQuery LimitToLast(int count) => _inner.LimitToLast(count);

    /// <summary>
    /// The extra 1 skips the slash after the base path: with base "a/b", the inner path "a/b/c/d"
    /// gives "c/d". The base itself gives an empty text, since slicing past its end would throw.
    /// </summary>
    private string RelativePath() => _inner.Path.Length == _basePath.Length ? "" : _inner.Path[(_basePath.Length + 1)..];
}
