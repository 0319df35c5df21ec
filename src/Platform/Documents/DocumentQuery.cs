/*
 * Describes a query on one collection and hands it to the DocumentStore to be run or listened to.
 * Each builder call checks its arguments at once and returns a new query with one thing added or
 * replaced, so a query can be shared and extended in several directions. Field paths are split and
 * values normalized here, because the store compares them directly with the normalized values it
 * holds. No document is read until GetSnapshotAsync or Listen passes the query on.
 */
namespace Zarvo.Platform.Documents;

internal class DocumentQuery : IQuery
{
    private const int MaxInValues = 5;

    protected DocumentQuery(DocumentStore store, string collection)
    {
        Store = store;
        Collection = collection;
        Filters = [];
        Orders = [];
    }

    /// <summary>
    /// Takes the arrays as they are, so a query and those built from it can share one array. An
    /// array must not be written to once a query holds it.
    /// </summary>
    private DocumentQuery(DocumentQuery from, QueryFilter[] filters, QueryOrder[] orders, int limit, QueryCursor? cursor)
    {
        Store = from.Store;
        Collection = from.Collection;
        Filters = filters;
        Orders = orders;
        LimitCount = limit;
        Cursor = cursor;
    }

    internal DocumentStore Store { get; }

    internal string Collection { get; }

    internal QueryFilter[] Filters { get; }

    internal QueryOrder[] Orders { get; }

    /// <summary>0 keeps every document.</summary>
    internal int LimitCount { get; }

    internal QueryCursor? Cursor { get; }

    /// <summary>The explicit orders, or the first range filter's field ascending.</summary>
    internal QueryOrder[] EffectiveOrders
    {
        // Without explicit orders, a query for age > 18 sorts by age ascending; with OrderBy name
        // it sorts by name only. With neither orders nor a range the array is empty. The store
        // drops documents that lack a field listed here, so an order also filters.
        get
        {
            if (Orders.Length > 0) return Orders;
            foreach (var filter in Filters)
                if (filter.IsRange) return [new QueryOrder(filter.Field, Descending: false)];
            return [];
        }
    }

    public IQuery WhereEqualTo(string field, object? value) => Where(field, FilterOperator.Equal, value);

    public IQuery WhereIn(string field, IEnumerable<object?> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // Normalizing turns an int 5 into the long 5 that documents hold; a raw int would rank
        // with the maps and match nothing. Duplicates count toward the maximum, so six equal
        // values are refused.
        var normalized = values.Select(v => DocumentValueConverter.Normalize(v, field, 1)).ToList();
        if (normalized.Count is 0 or > MaxInValues)
            throw new ArgumentException($"An 'in' filter takes 1 to {MaxInValues} values, not {normalized.Count}.", nameof(values));
        return With(new QueryFilter(DocumentPath.SplitField(field), FilterOperator.In, null, normalized));
    }

    public IQuery WhereGreaterThan(string field, object value) => Where(field, FilterOperator.GreaterThan, RangeValue(value));

    public IQuery WhereGreaterThanOrEqualTo(string field, object value) => Where(field, FilterOperator.GreaterThanOrEqual, RangeValue(value));

    public IQuery WhereLessThan(string field, object value) => Where(field, FilterOperator.LessThan, RangeValue(value));

    public IQuery WhereLessThanOrEqualTo(string field, object value) => Where(field, FilterOperator.LessThanOrEqual, RangeValue(value));

    public IQuery OrderBy(string field) => With(new QueryOrder(DocumentPath.SplitField(field), Descending: false));

    public IQuery OrderByDescending(string field) => With(new QueryOrder(DocumentPath.SplitField(field), Descending: true));

    /// <summary>
    /// A later call replaces the earlier limit. Zero is refused because LimitCount uses it for no
    /// limit.
    /// </summary>
    public IQuery Limit(int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "A limit must be positive.");
        return new DocumentQuery(this, Filters, Orders, count, Cursor);
    }

    public IQuery StartAfter(params object?[] fieldValues)
    {
        ArgumentNullException.ThrowIfNull(fieldValues);
        if (fieldValues.Length == 0) throw new ArgumentException("A cursor needs at least one value.", nameof(fieldValues));
        var values = fieldValues.Select(v => DocumentValueConverter.Normalize(v, "cursor", 1)).ToArray();
        return new DocumentQuery(this, Filters, Orders, LimitCount, new QueryCursor(values, null));
    }

    public IQuery StartAfter(DocumentSnapshot document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (!document.Exists) throw new ArgumentException("A cursor document must exist.", nameof(document));
        // Keeps the document rather than its order values, so orders added after this call still
        // count: Evaluate reads the values when the query runs.
        return new DocumentQuery(this, Filters, Orders, LimitCount, new QueryCursor([], document));
    }

    public Task<QuerySnapshot> GetSnapshotAsync() => Task.FromResult(Store.Run(this));

    public ListenerRegistration Listen(Action<QuerySnapshot> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Store.Listen(this, callback);
    }

    /// <summary>
    /// Null is refused for ranges alone; WhereEqualTo accepts it and matches fields stored as null.
    /// </summary>
    private static object RangeValue(object value) =>
        value ?? throw new ArgumentNullException(nameof(value), "A range filter needs a value.");

    private DocumentQuery Where(string field, FilterOperator op, object? value) =>
        With(new QueryFilter(DocumentPath.SplitField(field), op, DocumentValueConverter.Normalize(value, field, 1), []));

    private DocumentQuery With(QueryFilter filter) => new(this, [.. Filters, filter], Orders, LimitCount, Cursor);

    private DocumentQuery With(QueryOrder order) => new(this, Filters, [.. Orders, order], LimitCount, Cursor);
}
