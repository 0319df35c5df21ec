namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>
/// Order of children by the value of one of their own children: missing first, then false, true, numbers,
/// strings, and objects last; equal values by key.
/// </summary>
internal static class ChildValueComparer
{
    public static int Compare(object? a, string keyA, object? b, string keyB)
    {
        var rankA = Rank(a);
        var rankB = Rank(b);
        var order = rankA != rankB ? rankA.CompareTo(rankB) : CompareSameRank(a, b);
        return order != 0 ? order : RealtimeKeyComparer.Instance.Compare(keyA, keyB);
    }

    private static int Rank(object? value) => value switch
    {
        null => 0,
        false => 1,
        true => 2,
        long or double => 3,
        string => 4,
        _ => 5,
    };

    private static int CompareSameRank(object? a, object? b) => (a, b) switch
    {
        (long x, long y) => x.CompareTo(y),
        (long x, double y) => ((double)x).CompareTo(y),
        (double x, long y) => x.CompareTo(y),
        (double x, double y) => x.CompareTo(y),
        (string x, string y) => string.CompareOrdinal(x, y),
        _ => 0,
    };
}
