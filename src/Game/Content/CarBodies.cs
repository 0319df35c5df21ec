using System.Numerics;
using Zarvo.Engine.Rendering;
using static Zarvo.Game.Content.CarParts;

namespace Zarvo.Game.Content;

/// <summary>
/// The eight cars of the garage, each its own silhouette and paint, all about 0.7 wide and under 1.5 long so
/// they fit a lane: a red coupe, a taxi, a police car, a silver saloon, a TV van, a muscle car, a sports car with
/// a wing and the stainless time machine (whose wheels are built apart, in two groups that fold).
/// </summary>
public static class CarBodies
{
    public static CarDesign Ferrari()
    {
        var paint = Color.FromHex("#D81E3A");
        var b = new MeshBuilder()
            // Chassis, with a dark sill and bumpers that stand proud of the paint.
            .AddBox(new Vector3(0.66f, 0.16f, 1.24f), At(0, 0.21f, 0), paint)
            .AddBox(new Vector3(0.68f, 0.05f, 0.78f), At(0, 0.145f, 0), Trim)
            .AddBox(new Vector3(0.64f, 0.07f, 0.06f), At(0, 0.17f, 0.63f), Trim)
            .AddBox(new Vector3(0.64f, 0.08f, 0.06f), At(0, 0.17f, -0.63f), Trim)
            // Hood falling to the nose, and the rear deck.
            .AddBox(new Vector3(0.64f, 0.05f, 0.44f), Tilt(7f) * At(0, 0.3f, 0.4f), paint)
            .AddBox(new Vector3(0.64f, 0.05f, 0.3f), At(0, 0.31f, -0.47f), paint)
            .Cabin(paint, 0.52f, 0.33f, 0.14f, 0.07f, -0.27f)
            .Mirrors(0.36f, 0.37f, 0.1f, paint)
            // The rear wing on its two posts.
            .AddBox(new Vector3(0.03f, 0.08f, 0.04f), At(-0.22f, 0.37f, -0.56f), Trim)
            .AddBox(new Vector3(0.03f, 0.08f, 0.04f), At(0.22f, 0.37f, -0.56f), Trim)
            .AddBox(new Vector3(0.66f, 0.02f, 0.12f), At(0, 0.42f, -0.57f), paint)
            // Grille and plate.
            .AddBox(new Vector3(0.3f, 0.05f, 0.01f), At(0, 0.22f, 0.625f), Trim)
            .AddBox(new Vector3(0.16f, 0.05f, 0.01f), At(0, 0.17f, -0.665f), Plate)
            .Wheels(0.31f, 0.42f);
        var lamps = new MeshBuilder()
            .LampPair(0.22f, 0.26f, 0.63f, new Vector2(0.14f, 0.04f), HeadLight)
            // One light bar across the tail, brighter at its ends.
            .AddBox(new Vector3(0.56f, 0.025f, 0.02f), At(0, 0.27f, -0.625f), TailLight * 0.7f)
            .LampPair(0.24f, 0.27f, -0.626f, new Vector2(0.12f, 0.05f), TailLight);
        return Design("CarFerrari", b, lamps, "#2A0818", 0.205f, 0.15f, -0.74f);
    }

    public static CarDesign Taxi()
    {
        var paint = Color.FromHex("#FFC21A");
        var b = Saloon(paint, length: 1.34f, roofHeight: 0.2f)
            // The roof sign's dark base; its light is with the lamps.
            .AddBox(new Vector3(0.3f, 0.02f, 0.12f), At(0, 0.6f, -0.04f), Trim);
        // A checker band along both flanks.
        foreach (var side in (float[])[-0.345f, 0.345f])
            for (var i = 0; i < 16; i++)
                b.AddBox(new Vector3(0.012f, 0.035f, 0.06f), At(side, 0.29f + (i % 2) * 0.035f, -0.45f + i * 0.06f), i % 2 == 0 ? Trim : Color.White);
        var lamps = SaloonLamps(1.34f)
            .AddBox(new Vector3(0.26f, 0.07f, 0.1f), At(0, 0.645f, -0.04f), Color.FromHex("#FFF0B0"));
        return Design("CarTaxi", b, lamps, "#4A3406", 0.2f, 0.16f, -0.76f);
    }

    public static CarDesign Police()
    {
        var black = Color.FromHex("#14161E");
        var b = Saloon(black, length: 1.36f, roofHeight: 0.2f);
        // White doors, a push bar and the light bar's housing.
        foreach (var side in (float[])[-0.345f, 0.345f])
            b.AddBox(new Vector3(0.012f, 0.15f, 0.56f), At(side, 0.27f, -0.04f), Color.FromHex("#ECEEF2"));
        b.AddBox(new Vector3(0.54f, 0.04f, 0.44f), At(0, 0.577f, -0.04f), Color.FromHex("#ECEEF2"))
            .AddBox(new Vector3(0.5f, 0.1f, 0.04f), At(0, 0.2f, 0.72f), Trim)
            .AddBox(new Vector3(0.46f, 0.025f, 0.12f), At(0, 0.61f, -0.04f), Trim);
        var lamps = SaloonLamps(1.36f)
            .AddBox(new Vector3(0.2f, 0.06f, 0.1f), At(-0.12f, 0.645f, -0.04f), Color.FromHex("#FF2030"))
            .AddBox(new Vector3(0.2f, 0.06f, 0.1f), At(0.12f, 0.645f, -0.04f), Color.FromHex("#2A6BFF"));
        return Design("CarPolice", b, lamps, "#080A14", 0.2f, 0.16f, -0.77f);
    }

    public static CarDesign MercedesBenz()
    {
        var silver = Color.FromHex("#B9BEC8");
        var b = Saloon(silver, length: 1.44f, roofHeight: 0.18f, cabinBack: -0.34f)
            // An upright chrome grille with its bar, and chrome lines along the sills.
            .AddBox(new Vector3(0.26f, 0.1f, 0.02f), At(0, 0.27f, 0.725f), Chrome)
            .AddBox(new Vector3(0.24f, 0.015f, 0.025f), At(0, 0.27f, 0.73f), Trim)
            .AddBox(new Vector3(0.7f, 0.015f, 0.8f), At(0, 0.2f, -0.02f), Chrome);
        var lamps = SaloonLamps(1.44f);
        return Design("CarMercedesBenz", b, lamps, "#14161C", 0.22f, 0.16f, -0.8f);
    }

    public static CarDesign MinivanTv()
    {
        var white = Color.FromHex("#E8ECF0");
        var b = new MeshBuilder()
            .AddBox(new Vector3(0.7f, 0.46f, 1.36f), At(0, 0.4f, -0.04f), white)
            .AddBox(new Vector3(0.68f, 0.2f, 0.2f), At(0, 0.26f, 0.72f), white)
            .AddBox(new Vector3(0.72f, 0.06f, 1.0f), At(0, 0.15f, 0), Trim)
            .AddBox(new Vector3(0.66f, 0.08f, 0.05f), At(0, 0.18f, 0.83f), Trim)
            .AddBox(new Vector3(0.66f, 0.08f, 0.05f), At(0, 0.18f, -0.73f), Trim)
            // The screen, sloping from the roof to the short hood, and a band of side windows.
            .AddBox(new Vector3(0.62f, 0.02f, 0.34f), Tilt(52f) * At(0, 0.5f, 0.7f), Glass)
            .AddBox(new Vector3(0.712f, 0.12f, 0.9f), At(0, 0.52f, -0.02f), Glass)
            // The station's livery: two stripes down the flanks.
            .AddBox(new Vector3(0.714f, 0.05f, 1.2f), At(0, 0.33f, -0.06f), Color.FromHex("#E8202E"))
            .AddBox(new Vector3(0.714f, 0.025f, 1.2f), At(0, 0.285f, -0.06f), Color.FromHex("#2A4BD8"))
            // A satellite dish on its mast, tilted at the sky, and a whip aerial.
            .AddBox(new Vector3(0.06f, 0.1f, 0.06f), At(0.1f, 0.68f, -0.3f), Trim)
            .AddCylinder(0.16f, 0.03f, 18, Matrix4x4.CreateRotationX(-1.0f) * At(0.1f, 0.8f, -0.32f), Color.FromHex("#D0D4DA"))
            .AddCylinder(0.03f, 0.12f, 8, Matrix4x4.CreateRotationX(-1.0f) * At(0.1f, 0.84f, -0.26f), Trim)
            .AddCylinder(0.008f, 0.36f, 6, At(-0.24f, 0.81f, -0.55f), Trim)
            .Mirrors(0.38f, 0.46f, 0.55f, Trim)
            .Wheels(0.32f, 0.46f);
        var lamps = new MeshBuilder()
            .LampPair(0.24f, 0.3f, 0.83f, new Vector2(0.14f, 0.05f), HeadLight)
            .LampPair(0.3f, 0.42f, -0.73f, new Vector2(0.05f, 0.14f), TailLight);
        return Design("CarMinivanTv", b, lamps, "#101418", 0.24f, 0.13f, -0.8f);
    }

    public static CarDesign Muscle()
    {
        var blue = Color.FromHex("#1E3FAE");
        var stripe = Color.FromHex("#F4F4F0");
        var b = new MeshBuilder()
            .AddBox(new Vector3(0.7f, 0.2f, 1.4f), At(0, 0.23f, 0), blue)
            .AddBox(new Vector3(0.72f, 0.05f, 0.86f), At(0, 0.145f, 0), Trim)
            .AddBox(new Vector3(0.7f, 0.06f, 0.05f), At(0, 0.17f, 0.71f), Chrome)
            .AddBox(new Vector3(0.7f, 0.06f, 0.05f), At(0, 0.17f, -0.71f), Chrome)
            // The long flat hood with its scoop, a short deck and a cabin set well back.
            .AddBox(new Vector3(0.68f, 0.05f, 0.6f), At(0, 0.345f, 0.38f), blue)
            .AddBox(new Vector3(0.2f, 0.06f, 0.24f), At(0, 0.4f, 0.34f), Trim)
            .AddBox(new Vector3(0.68f, 0.05f, 0.3f), At(0, 0.345f, -0.54f), blue)
            .Cabin(blue, 0.56f, 0.37f, 0.15f, -0.04f, -0.36f, screenSlope: 34f, backSlope: 24f)
            .Mirrors(0.37f, 0.41f, -0.02f, blue)
            // Twin racing stripes over hood, roof and deck.
            .AddBox(new Vector3(0.06f, 0.004f, 1.4f), At(-0.07f, 0.374f, 0), stripe)
            .AddBox(new Vector3(0.06f, 0.004f, 1.4f), At(0.07f, 0.374f, 0), stripe)
            .AddBox(new Vector3(0.06f, 0.004f, 0.3f), At(-0.07f, 0.554f, -0.2f), stripe)
            .AddBox(new Vector3(0.06f, 0.004f, 0.3f), At(0.07f, 0.554f, -0.2f), stripe)
            .AddBox(new Vector3(0.34f, 0.06f, 0.01f), At(0, 0.24f, 0.705f), Trim)
            .Wheels(0.32f, 0.46f, rearWidth: 0.14f);
        var lamps = new MeshBuilder()
            .LampPair(0.24f, 0.25f, 0.71f, new Vector2(0.1f, 0.07f), HeadLight)
            .LampPair(0.22f, 0.27f, -0.706f, new Vector2(0.18f, 0.045f), TailLight);
        return Design("CarMuscle", b, lamps, "#060C28", 0.22f, 0.14f, -0.78f);
    }

    public static CarDesign Sports()
    {
        var green = Color.FromHex("#18C89A");
        var b = new MeshBuilder()
            // A low wedge: the nose drops to the road, the tail stands high.
            .AddBox(new Vector3(0.7f, 0.14f, 1.32f), At(0, 0.19f, 0), green)
            .AddBox(new Vector3(0.7f, 0.05f, 0.5f), Tilt(10f) * At(0, 0.27f, 0.38f), green)
            .AddBox(new Vector3(0.7f, 0.08f, 0.36f), At(0, 0.29f, -0.46f), green)
            .AddBox(new Vector3(0.72f, 0.04f, 0.9f), At(0, 0.12f, 0), Trim)
            .AddBox(new Vector3(0.66f, 0.05f, 0.05f), At(0, 0.14f, 0.66f), Trim)
            // Side intakes behind the doors.
            .AddBox(new Vector3(0.712f, 0.07f, 0.16f), At(0, 0.22f, -0.2f), Trim)
            .Cabin(green, 0.5f, 0.3f, 0.12f, 0.12f, -0.2f, screenSlope: 28f, backSlope: 20f)
            .Mirrors(0.37f, 0.33f, 0.14f, green)
            // The tall wing with its end plates.
            .AddBox(new Vector3(0.72f, 0.025f, 0.16f), At(0, 0.5f, -0.58f), Trim)
            .AddBox(new Vector3(0.02f, 0.12f, 0.2f), At(-0.36f, 0.46f, -0.58f), green)
            .AddBox(new Vector3(0.02f, 0.12f, 0.2f), At(0.36f, 0.46f, -0.58f), green)
            .AddBox(new Vector3(0.04f, 0.14f, 0.05f), At(-0.2f, 0.4f, -0.56f), Trim)
            .AddBox(new Vector3(0.04f, 0.14f, 0.05f), At(0.2f, 0.4f, -0.56f), Trim)
            .Wheels(0.32f, 0.42f, rearWidth: 0.12f);
        var lamps = new MeshBuilder()
            .LampPair(0.24f, 0.22f, 0.665f, new Vector2(0.16f, 0.03f), HeadLight)
            .LampPair(0.18f, 0.29f, -0.645f, new Vector2(0.26f, 0.03f), TailLight);
        return Design("CarSports", b, lamps, "#04201A", 0.14f, 0.14f, -0.72f);
    }

    /// <summary>The time machine's body, without its wheels: <see cref="DeloreanWheels"/> builds those, group by group.</summary>
    public static CarDesign Delorean()
    {
        var steel = Color.FromHex("#C8CCD2");
        var b = new MeshBuilder()
            // Brushed steel over a black lower band, a wedge nose and a flat deck.
            .AddBox(new Vector3(0.68f, 0.14f, 1.34f), At(0, 0.27f, 0), steel)
            .AddBox(new Vector3(0.7f, 0.08f, 1.3f), At(0, 0.17f, 0), Trim)
            .AddBox(new Vector3(0.66f, 0.05f, 0.46f), Tilt(12f) * At(0, 0.33f, 0.43f), steel)
            .AddBox(new Vector3(0.66f, 0.05f, 0.36f), At(0, 0.36f, -0.48f), steel)
            .Cabin(steel, 0.56f, 0.37f, 0.13f, 0.08f, -0.26f, screenSlope: 24f, backSlope: 16f)
            .Mirrors(0.37f, 0.41f, 0.12f, steel)
            // The gull-wing doors' seams and the fluxing hardware on the deck.
            .AddBox(new Vector3(0.702f, 0.01f, 0.5f), At(0, 0.32f, -0.06f), Trim)
            .AddBox(new Vector3(0.3f, 0.06f, 0.16f), At(0, 0.41f, -0.56f), Color.FromHex("#4A4E58"))
            .AddCylinder(0.025f, 0.12f, 8, Matrix4x4.CreateRotationX(MathF.PI / 2) * At(-0.1f, 0.46f, -0.56f), Color.FromHex("#6A6E78"))
            .AddCylinder(0.025f, 0.12f, 8, Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0.1f, 0.46f, -0.56f), Color.FromHex("#6A6E78"))
            .AddBox(new Vector3(0.5f, 0.05f, 0.01f), At(0, 0.3f, 0.675f), Trim);
        // Black louvres over the back light.
        for (var i = 0; i < 5; i++)
            b.AddBox(new Vector3(0.54f, 0.012f, 0.03f), At(0, 0.4f + i * 0.022f, -0.3f - i * 0.05f), Trim);
        var lamps = new MeshBuilder()
            .LampPair(0.22f, 0.3f, 0.676f, new Vector2(0.16f, 0.035f), HeadLight)
            .AddBox(new Vector3(0.6f, 0.04f, 0.02f), At(0, 0.3f, -0.675f), TailLight)
            // The flux glow through the back light.
            .AddBox(new Vector3(0.12f, 0.03f, 0.06f), At(0, 0.44f, -0.2f), Color.FromHex("#FFE07A"));
        return Design("CarDelorean", b, lamps, "#1A1C22", 0.2f, 0.17f, -0.74f);
    }

    /// <summary>One side's two wheels, about the group's own pivot at the axle height, so the group folds in place.</summary>
    public static Mesh DeloreanWheels(string name) =>
        new MeshBuilder()
            .Wheel(0, 0.44f)
            .Wheel(0, -0.44f, width: 0.12f)
            .Build(name);

    /// <summary>Where each time-machine wheel group pivots, relative to the model: at ±x, on the axle line.</summary>
    public static readonly Vector3 DeloreanWheelPivot = new(0.32f, 0, 0);

    // A three-box body with a cabin in the middle: the base of the taxi, the police car and the saloon.
    private static MeshBuilder Saloon(Color paint, float length, float roofHeight, float cabinBack = -0.32f)
    {
        var half = length / 2;
        return new MeshBuilder()
            .AddBox(new Vector3(0.68f, 0.2f, length), At(0, 0.25f, 0), paint)
            .AddBox(new Vector3(0.7f, 0.05f, length - 0.44f), At(0, 0.15f, 0), Trim)
            .AddBox(new Vector3(0.66f, 0.08f, 0.06f), At(0, 0.19f, half + 0.01f), Trim)
            .AddBox(new Vector3(0.66f, 0.08f, 0.06f), At(0, 0.19f, -half - 0.01f), Trim)
            .AddBox(new Vector3(0.66f, 0.04f, 0.36f), Tilt(4f) * At(0, 0.365f, half - 0.2f), paint)
            .AddBox(new Vector3(0.66f, 0.04f, 0.3f), At(0, 0.365f, -half + 0.16f), paint)
            .Cabin(paint, 0.58f, 0.37f, roofHeight, 0.2f, cabinBack, screenSlope: 40f, backSlope: 44f)
            .Mirrors(0.37f, 0.42f, 0.2f, paint)
            .AddBox(new Vector3(0.3f, 0.06f, 0.01f), At(0, 0.26f, half + 0.005f), Trim)
            .AddBox(new Vector3(0.16f, 0.05f, 0.01f), At(0, 0.2f, -half - 0.045f), Plate)
            .Wheels(0.32f, half - 0.24f);
    }

    private static MeshBuilder SaloonLamps(float length)
    {
        var half = length / 2;
        return new MeshBuilder()
            .LampPair(0.23f, 0.29f, half + 0.005f, new Vector2(0.16f, 0.045f), HeadLight)
            .LampPair(0.24f, 0.3f, -half - 0.005f, new Vector2(0.14f, 0.06f), TailLight);
    }

    private static CarDesign Design(string name, MeshBuilder body, MeshBuilder lamps, string glow, float exhaustX, float exhaustY, float exhaustZ) =>
        new(name, body.Build(name + " body"), lamps.Build(name + " lamps"), Color.FromHex(glow), exhaustX, exhaustY, exhaustZ);
}
