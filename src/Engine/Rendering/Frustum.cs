/*
 * Culls spheres by testing them against planes that face inwards. From derives the planes once per
 * matrix, and Intersects then asks Inside about each, stopping at the first that rejects the
 * sphere.
 */
using System.Numerics;

namespace Zarvo.Engine.Rendering;

/// <summary>The six planes of a GL view-projection (row-vector matrices), for culling bounding spheres.</summary>
internal struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    public static Frustum From(in Matrix4x4 m)
    {
        // With row vectors, clip x is the point dotted with the first column, so -w <= x <= w
        // gives the planes w + x and w - x.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalized(w + x),
            _right = Normalized(w - x),
            _bottom = Normalized(w + y),
            _top = Normalized(w - y),
            _near = Normalized(w + z),
            _far = Normalized(w - z),
        };
    }

    /// <summary>
    /// Errs towards visible: a large sphere near a corner can pass each plane yet miss the frustum.
    /// </summary>
    public readonly bool Intersects(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius)
        && Inside(_bottom, center, radius) && Inside(_top, center, radius)
        && Inside(_near, center, radius) && Inside(_far, center, radius);

    private static bool Inside(in Plane plane, Vector3 center, float radius) =>
        Vector3.Dot(plane.Normal, center) + plane.D >= -radius;

    /// <summary>
    /// Unit normals make the plane equation a true distance, comparable with a radius.
    /// </summary>
    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
