using System.Numerics;

namespace Zarvo.Engine.Physics;

/// <summary>
/// A collider's world volume: an axis-aligned box grown by a radius. A box has radius 0, a sphere a point box;
/// a sweep along z just stretches the box, so swept and still shapes share one overlap test.
/// </summary>
internal readonly struct ContactShape
{
    public ContactShape(Vector3 min, Vector3 max, float radius)
    {
        Min = min;
        Max = max;
        Radius = radius;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public float Radius { get; }

    /// <summary>The same shape stretched along z to also cover where it was when its centre stood at <paramref name="fromZ"/>.</summary>
    public ContactShape SweptFrom(float fromZ, float centreZ)
    {
        var back = fromZ - centreZ;
        var min = Min;
        var max = Max;
        if (back < 0) min.Z += back;
        else max.Z += back;
        return new ContactShape(min, max, Radius);
    }

    /// <summary>True when the volumes share an inside; shapes that only touch do not overlap.</summary>
    public bool Overlaps(in ContactShape other)
    {
        var reach = Radius + other.Radius;
        if (reach <= 0)
        {
            return Min.X < other.Max.X && other.Min.X < Max.X
                && Min.Y < other.Max.Y && other.Min.Y < Max.Y
                && Min.Z < other.Max.Z && other.Min.Z < Max.Z;
        }
        var dx = Gap(Min.X, Max.X, other.Min.X, other.Max.X);
        var dy = Gap(Min.Y, Max.Y, other.Min.Y, other.Max.Y);
        var dz = Gap(Min.Z, Max.Z, other.Min.Z, other.Max.Z);
        return dx * dx + dy * dy + dz * dz < reach * reach;
    }

    private static float Gap(float minA, float maxA, float minB, float maxB) => MathF.Max(0, MathF.Max(minA - maxB, minB - maxA));
}
