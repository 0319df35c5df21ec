namespace Zarvo.Platform.Documents;

/// <summary>A query's result at one moment, in the query's order.</summary>
public sealed class QuerySnapshot
{
    internal QuerySnapshot(IReadOnlyList<DocumentSnapshot> documents)
    {
        Documents = documents;
    }

    public IReadOnlyList<DocumentSnapshot> Documents { get; }

    public int Count => Documents.Count;
}
