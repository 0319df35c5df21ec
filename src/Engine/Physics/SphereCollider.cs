using System.Numerics;

namespace Zarvo.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override ContactShape ComputeShape(out float centreZ)
    {
        var m = Transform.LocalToWorld;
        var centre = Vector3.Transform(Center, m);
        var scale = MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        centreZ = centre.Z;
        return new ContactShape(centre, centre, Radius * scale);
    }
}
