using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The pieces every car is built from, placed on a <see cref="MeshBuilder"/>: the car faces +z with its wheels on
/// the road at y 0. Shared colours keep glass, rubber and trim alike across the garage.
/// </summary>
public static class CarParts
{
    public const float WheelRadius = 0.13f;

    public static readonly Color Glass = Color.FromHex("#121830");
    public static readonly Color Trim = Color.FromHex("#16161C");
    public static readonly Color Tyre = Color.FromHex("#0E0E12");
    public static readonly Color Rim = Color.FromHex("#B8BCC8");
    public static readonly Color Chrome = Color.FromHex("#D8DCE4");
    public static readonly Color Plate = Color.FromHex("#E8E4D0");
    public static readonly Color HeadLight = Color.FromHex("#F2F6FF");
    public static readonly Color TailLight = Color.FromHex("#FF1E3C");

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Tips a panel about x: positive lowers its front edge.</summary>
    public static Matrix4x4 Tilt(float degrees) => Matrix4x4.CreateRotationX(degrees * MathF.PI / 180f);

    /// <summary>One wheel, tyre and rim, turning about x, centred at (x, radius, z).</summary>
    public static MeshBuilder Wheel(this MeshBuilder b, float x, float z, float width = 0.1f, float radius = WheelRadius)
    {
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(x, radius, z);
        return b.AddCylinder(radius, width, 14, axle, Tyre)
            .AddCylinder(radius * 0.58f, width + 0.004f, 10, axle, Rim);
    }

    /// <summary>Four wheels at ±<paramref name="halfTrack"/> and ±<paramref name="halfBase"/>.</summary>
    public static MeshBuilder Wheels(this MeshBuilder b, float halfTrack, float halfBase, float rearWidth = 0.1f)
    {
        foreach (var x in (float[])[-halfTrack, halfTrack])
            b.Wheel(x, halfBase).Wheel(x, -halfBase, rearWidth);
        return b;
    }

    /// <summary>
    /// A glass house from <paramref name="back"/> to <paramref name="front"/>: side glass, a roof of the paint,
    /// and the screen and back light sloping from the roof's edges down to the body at the angles given.
    /// </summary>
    public static MeshBuilder Cabin(this MeshBuilder b, Color paint, float width, float bottom, float height, float front, float back,
        float screenSlope = 38f, float backSlope = 40f)
    {
        var middle = (front + back) / 2;
        var y = bottom + height / 2;
        b.AddBox(new Vector3(width, height, front - back), At(0, y, middle), Glass)
            .AddBox(new Vector3(width - 0.02f, 0.03f, front - back), At(0, bottom + height + 0.015f, middle), paint);
        Slope(b, width, height, screenSlope, Tilt(screenSlope) * At(0, y, front + Run(height, screenSlope) / 2));
        Slope(b, width, height, backSlope, Tilt(-backSlope) * At(0, y, back - Run(height, backSlope) / 2));
        return b;
    }

    private static float Run(float height, float degrees) => height / MathF.Tan(degrees * MathF.PI / 180f);

    private static void Slope(MeshBuilder b, float width, float height, float degrees, Matrix4x4 place) =>
        b.AddBox(new Vector3(width, 0.02f, height / MathF.Sin(degrees * MathF.PI / 180f)), place, Glass);

    /// <summary>A pair of lamps at ±<paramref name="x"/>, facing front or back.</summary>
    public static MeshBuilder LampPair(this MeshBuilder b, float x, float y, float z, Vector2 size, Color color)
    {
        foreach (var side in (float[])[-x, x])
            b.AddBox(new Vector3(size.X, size.Y, 0.02f), At(side, y, z), color);
        return b;
    }

    /// <summary>A pair of mirrors on the doors at ±<paramref name="x"/>.</summary>
    public static MeshBuilder Mirrors(this MeshBuilder b, float x, float y, float z, Color paint)
    {
        foreach (var side in (float[])[-x, x])
            b.AddBox(new Vector3(0.05f, 0.04f, 0.06f), At(side, y, z), paint);
        return b;
    }
}
