/*
 * Walks value trees recursively, to copy them or compare them by content. DeepCopy rebuilds
 * containers through CopyMap and CopyList, which call it again for each child, while DeepEquals
 * descends both trees in step. Depth of nesting is depth of recursion, so a tree must not contain
 * itself.
 */
namespace Zarvo.Platform.Json;

/// <summary>Copies and compares trees of the stores' canonical values (dictionaries, lists and leaves).</summary>
public static class JsonTrees
{
    /// <summary>
    /// Anything but these two container types, null included, is returned as it is and shared with
    /// the source.
    /// </summary>
    public static object? DeepCopy(object? value) => value switch
    {
        Dictionary<string, object?> map => CopyMap(map),
        List<object?> list => CopyList(list),
        _ => value,
    };

    public static bool DeepEquals(object? a, object? b)
    {
        switch (a)
        {
            case Dictionary<string, object?> mapA:
                if (b is not Dictionary<string, object?> mapB || mapA.Count != mapB.Count) return false;
                // With equal counts, finding each key of a in b proves the key sets match, so
                // entry order does not matter.
                foreach (var (key, child) in mapA)
                    if (!mapB.TryGetValue(key, out var other) || !DeepEquals(child, other)) return false;
                return true;
            case List<object?> listA:
                if (b is not List<object?> listB || listA.Count != listB.Count) return false;
                for (var i = 0; i < listA.Count; i++)
                    if (!DeepEquals(listA[i], listB[i])) return false;
                return true;
            default:
                // Leaves must match in type too: the long 5 and the double 5.0 are unequal.
                return Equals(a, b);
        }
    }

    private static Dictionary<string, object?> CopyMap(Dictionary<string, object?> map)
    {
        var copy = new Dictionary<string, object?>(map.Count);
        foreach (var (key, child) in map) copy[key] = DeepCopy(child);
        return copy;
    }

    private static List<object?> CopyList(List<object?> list)
    {
        var copy = new List<object?>(list.Count);
        foreach (var item in list) copy.Add(DeepCopy(item));
        return copy;
    }
}
