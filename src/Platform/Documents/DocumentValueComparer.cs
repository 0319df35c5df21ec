/*
 * Compares field values by kind first and then by content, calling itself for the items of lists
 * and maps. It knows the types that DocumentValueConverter.Normalize produces, so values must be
 * normalized before they come here.
 */
namespace Zarvo.Platform.Documents;

/// <summary>Order of field values: null, booleans, numbers, timestamps, strings, lists, maps; numbers by value.</summary>
internal static class DocumentValueComparer
{
    /// <summary>
    /// long and double share a rank, so 1 and 1.0 compare as equal.
    /// </summary>
    public static int Rank(object? value) => value switch
    {
        null => 0,
        bool => 1,
        long or double => 2,
        Timestamp => 3,
        string => 4,
        List<object?> => 5,
        _ => 6,
    };

    public static int Compare(object? a, object? b)
    {
        var rankA = Rank(a);
        var rankB = Rank(b);
        // Different kinds are settled by rank alone: the number 10 sorts before the string "5".
        if (rankA != rankB) return rankA.CompareTo(rankB);
        return (a, b) switch
        {
            (bool x, bool y) => x.CompareTo(y),
            (long x, long y) => x.CompareTo(y),
            (long x, double y) => ((double)x).CompareTo(y),
            (double x, long y) => x.CompareTo(y),
            (double x, double y) => x.CompareTo(y),
            (Timestamp x, Timestamp y) => x.CompareTo(y),
            (string x, string y) => string.CompareOrdinal(x, y),
            (List<object?> x, List<object?> y) => CompareLists(x, y),
            (Dictionary<string, object?> x, Dictionary<string, object?> y) => CompareMaps(x, y),
            _ => 0,
        };
    }

    /// <summary>
    /// The first differing item decides. If one list is the start of the other, the shorter comes
    /// first: [1, 2] sorts before [1, 2, 0].
    /// </summary>
    private static int CompareLists(List<object?> x, List<object?> y)
    {
        for (var i = 0; i < x.Count && i < y.Count; i++)
        {
            var order = Compare(x[i], y[i]);
            if (order != 0) return order;
        }
        return x.Count.CompareTo(y.Count);
    }

    /// <summary>
    /// Keys are sorted so that insertion order does not count. At each position the key is compared
    /// before its value: { a: 1, b: 9 } sorts before { a: 1, c: 0 }, because b precedes c.
    /// </summary>
    private static int CompareMaps(Dictionary<string, object?> x, Dictionary<string, object?> y)
    {
        var keysX = x.Keys.Order(StringComparer.Ordinal).ToList();
        var keysY = y.Keys.Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < keysX.Count && i < keysY.Count; i++)
        {
            var order = string.CompareOrdinal(keysX[i], keysY[i]);
            if (order == 0) order = Compare(x[keysX[i]], y[keysY[i]]);
            if (order != 0) return order;
        }
        return keysX.Count.CompareTo(keysY.Count);
    }
}
