namespace Zarvo.Platform.Documents;

/// <summary>
/// A filtered, ordered and paged selection of one collection's documents. Immutable: every call returns a new query.
/// Fields are dotted paths into nested maps ("prize.gameId"). Without an explicit order, a range filter orders by its
/// field; documents with equal order values follow by id, in the direction of the last order.
/// </summary>
public interface IQuery
{
    IQuery WhereEqualTo(string field, object? value);

    /// <summary>The field equals one of one to five values.</summary>
    IQuery WhereIn(string field, IEnumerable<object?> values);

    IQuery WhereGreaterThan(string field, object value);

    IQuery WhereGreaterThanOrEqualTo(string field, object value);

    IQuery WhereLessThan(string field, object value);

    IQuery WhereLessThanOrEqualTo(string field, object value);

    IQuery OrderBy(string field);

    IQuery OrderByDescending(string field);

    IQuery Limit(int count);

    /// <summary>
    /// Starts after the documents whose order fields equal these values, in order. Every document with those
    /// values is skipped, ties included; use <see cref="StartAfter(DocumentSnapshot)"/> to continue exactly after one.
    /// </summary>
    IQuery StartAfter(params object?[] fieldValues);

    /// <summary>Starts right after this document of an earlier result, ties on the order fields included.</summary>
    IQuery StartAfter(DocumentSnapshot document);

    Task<QuerySnapshot> GetSnapshotAsync();

    /// <summary>
    /// Calls back on the main thread with the current result, soon after listening starts, and again whenever a
    /// document enters, changes inside or leaves the result.
    /// </summary>
    ListenerRegistration Listen(Action<QuerySnapshot> callback);
}
