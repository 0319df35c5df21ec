using System.Numerics;

namespace Zarvo.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override ContactShape ComputeShape(out float centreZ)
    {
        var m = Transform.LocalToWorld;
        var centre = Vector3.Transform(Center, m);
        var h = Size * 0.5f;
        // The bound of the rotated and scaled box: each world axis gathers the reach of all three local axes.
        var extent = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        centreZ = centre.Z;
        return new ContactShape(centre - extent, centre + extent, 0);
    }
}
