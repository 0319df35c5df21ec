using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Tests;

/// <summary>A database whose every call fails as a bug would, to see what the services make of it.</summary>
public sealed class BrokenDatabase : IRealtimeDatabaseAdmin
{
    public const string Failure = "the tree is broken";

    public Task SetAsync(string path, object? value) => throw new InvalidOperationException(Failure);

    public Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> values) => throw new InvalidOperationException(Failure);

    public Task RemoveAsync(string path) => throw new InvalidOperationException(Failure);

    public object? GetValue(string path) => throw new InvalidOperationException(Failure);

    public void InjectError(string path, DatabaseError error) => throw new InvalidOperationException(Failure);
}
