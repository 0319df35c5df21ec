using Zarvo.Platform.Documents;

namespace Zarvo.LocalServices.Prizes;

/// <summary>A document a one-time read found: its id, its path and a copy of its data to change and write back.</summary>
public sealed record FoundDocument(string Id, string Path, Dictionary<string, object?> Data)
{
    public static IEnumerable<FoundDocument> Read(IQuery query) =>
        // The admin's reads answer at once, so nothing waits here under the services' gate.
        query.GetSnapshotAsync().GetAwaiter().GetResult().Documents
            .Select(snapshot => new FoundDocument(snapshot.Id, snapshot.Reference.Path, snapshot.ToDictionary()!));

    /// <summary>A copy with the fields set.</summary>
    public Dictionary<string, object?> With(params (string Field, object? Value)[] fields)
    {
        var data = new Dictionary<string, object?>(Data);
        foreach (var (field, value) in fields) data[field] = value;
        return data;
    }
}
