using System.Runtime.CompilerServices;

namespace pondrel.driving;

/// <summary>
/// Spare objects of the track by kind, one stack for every member of the kind's enumeration, so one that left the
/// road is placed again instead of made anew and a run makes no garbage. A kind added to the enumeration gets its
/// stack with it.
/// </summary>
public sealed class RecycleBins<TKind, TItem>
    where TKind : unmanaged, Enum
    where TItem : class
{
    private const int InitialCapacity = 16;

    private readonly Stack<TItem>[] _bins;

    public RecycleBins()
    {
        _bins = new Stack<TItem>[Enum.GetValues<TKind>().Length];
        for (var i = 0; i < _bins.Length; i++) _bins[i] = new Stack<TItem>(InitialCapacity);
    }

    /// <summary>Puts <paramref name="perKind"/> fresh items of every kind that <paramref name="create"/> makes into the bins.</summary>
    public void Prefill(Func<TKind, TItem?> create, int perKind)
    {
        foreach (var kind in Enum.GetValues<TKind>())
            for (var i = 0; i < perKind && create(kind) is { } item; i++) Put(kind, item);
    }

    public bool TryTake(TKind kind, out TItem? item)
    {
        item = null;
        var index = Index(kind);
        return (uint)index < (uint)_bins.Length && _bins[index].TryPop(out item);
    }

    /// <summary>Keeps the item for its kind; one of a value outside the enumeration is left to the collector.</summary>
    public void Put(TKind kind, TItem item)
    {
        var index = Index(kind);
        if ((uint)index < (uint)_bins.Length) _bins[index].Push(item);
    }

    // The track's kinds are int enumerations numbered from 0; this reads one without boxing it.
    private static int Index(TKind kind) => Unsafe.As<TKind, int>(ref kind);
}
