namespace Zarvo.Engine.Physics;

/// <summary>An unordered pair of live collider ids, the identity of one overlap between two steps.</summary>
internal readonly struct ContactKey : IEquatable<ContactKey>
{
    private readonly int _low;
    private readonly int _high;

    public ContactKey(int a, int b)
    {
        _low = Math.Min(a, b);
        _high = Math.Max(a, b);
    }

    public bool Equals(ContactKey other) => _low == other._low && _high == other._high;

    public override bool Equals(object? obj) => obj is ContactKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_low, _high);
}
