/*
 * Tests one condition of a query against a document's fields. Matches looks the field up, then
 * compares it with Values for In and with Value for the other operators; a range also needs both
 * sides to share a rank.
 */
namespace Zarvo.Platform.Documents;

internal sealed record QueryFilter(string[] Field, FilterOperator Operator, object? Value, IReadOnlyList<object?> Values)
{
    public bool IsRange => Operator is not (FilterOperator.Equal or FilterOperator.In);

    public bool Matches(Dictionary<string, object?> data)
    {
        // A missing field fails even an Equal filter for null, which matches only a field stored
        // as null.
        if (!StoredDocument.TryGetField(data, Field, out var actual)) return false;
        switch (Operator)
        {
            case FilterOperator.Equal:
                return DocumentValueComparer.Compare(actual, Value) == 0;
            case FilterOperator.In:
                foreach (var candidate in Values)
                    if (DocumentValueComparer.Compare(actual, candidate) == 0) return true;
                return false;
        }
        // A range only compares values of its own kind: a string is neither above nor below a timestamp.
        if (DocumentValueComparer.Rank(actual) != DocumentValueComparer.Rank(Value)) return false;
        // Equal and In have returned by now, so the default arm below stands for LessThanOrEqual.
        var order = DocumentValueComparer.Compare(actual, Value);
        return Operator switch
        {
            FilterOperator.GreaterThan => order > 0,
            FilterOperator.GreaterThanOrEqual => order >= 0,
            FilterOperator.LessThan => order < 0,
            _ => order <= 0,
        };
    }
}
