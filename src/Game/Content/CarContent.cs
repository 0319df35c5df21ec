using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The default car: a low red coupe with a sloped hood and glass, rimmed wheels, a rear wing, head and tail
/// lights, a light pool on the road ahead and four exhaust flames. About 0.66 wide and 1.32 long, so it fits a
/// lane. Built once; every model shares the meshes and materials.
/// </summary>
public sealed class CarContent
{
    private static readonly Lazy<CarContent> s_shared = new(() => new CarContent());

    private static readonly Color Paint = Color.FromHex("#D81E3A");
    private static readonly Color Glass = Color.FromHex("#121830");
    private static readonly Color Trim = Color.FromHex("#16161C");
    private static readonly Color Tyre = Color.FromHex("#0E0E12");
    private static readonly Color Rim = Color.FromHex("#B8BCC8");

    private CarContent()
    {
        var glow = ProceduralTextures.RadialGlow("Glow", 32, Color.White, falloff: 1.5f);
        BodyPaint = new Material("Car paint") { Emission = Color.FromHex("#2A0818") };
        Lamps = new Material("Car lamps") { Lit = false };
        LightPool = new Material("Head light pool") { Additive = true, Lit = false, Texture = glow, Color = Color.FromHex("#BFD4FF").WithAlpha(0.35f) };
        Shadow = new Material("Car shadow")
        {
            Transparent = true,
            Lit = false,
            Texture = ProceduralTextures.RadialGlow("Shadow", 32, Color.Black, falloff: 1.2f),
        };
        Flame = glow;

        Body = BuildBody();
        LampMesh = BuildLamps();
        HeadLightBeam = new MeshBuilder().AddPlane(new Vector2(1.6f, 5f), At(0, 0.02f, 3.2f)).Build("Head light beam");
        ShadowBlob = new MeshBuilder().AddPlane(new Vector2(1.1f, 1.9f), At(0, 0.01f, 0)).Build("Car shadow");
    }

    public static CarContent Shared => s_shared.Value;

    public Material BodyPaint { get; }
    public Material Lamps { get; }
    public Material LightPool { get; }
    public Material Shadow { get; }
    public Texture Flame { get; }
    public Mesh Body { get; }
    public Mesh LampMesh { get; }
    public Mesh HeadLightBeam { get; }
    public Mesh ShadowBlob { get; }

    /// <summary>The default car's model under <paramref name="parent"/>, with its flames wired to a <see cref="CarExhausts"/>.</summary>
    public GameObject BuildDefaultCar(GameObject parent)
    {
        var model = parent.CreateChild("CarFerrari");
        Draw(model, Body, BodyPaint);
        Draw(model, LampMesh, Lamps);
        Draw(model, HeadLightBeam, LightPool);
        model.AddComponent(new CarExhausts
        {
            leftExhaust0 = AddFlame(model, "Left exhaust 0", -0.24f),
            leftExhaust1 = AddFlame(model, "Left exhaust 1", -0.17f),
            rightExhaust0 = AddFlame(model, "Right exhaust 0", 0.17f),
            rightExhaust1 = AddFlame(model, "Right exhaust 1", 0.24f),
        });
        return model;
    }

    /// <summary>The blob under the car; its alpha follows the nearest street light.</summary>
    public GameObject BuildShadow(GameObject parent)
    {
        var shadow = parent.CreateChild("Shadow");
        Draw(shadow, ShadowBlob, Shadow);
        return shadow;
    }

    private GameObject AddFlame(GameObject model, string name, float x)
    {
        var flame = model.CreateChild(name);
        flame.Transform.LocalPosition = new Vector3(x, 0.15f, -0.74f);
        flame.AddComponent(new SpriteRenderer { Texture = Flame, Size = new Vector2(0.22f, 0.22f), Additive = true, Color = Color.White.WithAlpha(0f) });
        return flame;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder()
            // Chassis, with a dark sill and bumpers that stand proud of the paint.
            .AddBox(new Vector3(0.66f, 0.16f, 1.24f), At(0, 0.21f, 0), Paint)
            .AddBox(new Vector3(0.68f, 0.05f, 0.78f), At(0, 0.145f, 0), Trim)
            .AddBox(new Vector3(0.64f, 0.07f, 0.06f), At(0, 0.17f, 0.63f), Trim)
            .AddBox(new Vector3(0.64f, 0.08f, 0.06f), At(0, 0.17f, -0.63f), Trim)
            // Hood falling to the nose, and the rear deck.
            .AddBox(new Vector3(0.64f, 0.05f, 0.44f), Tilt(7f) * At(0, 0.3f, 0.4f), Paint)
            .AddBox(new Vector3(0.64f, 0.05f, 0.3f), At(0, 0.31f, -0.47f), Paint)
            // Cabin: side glass, then the sloped screen and back light, then the roof.
            .AddBox(new Vector3(0.52f, 0.14f, 0.34f), At(0, 0.4f, -0.1f), Glass)
            .AddBox(new Vector3(0.52f, 0.02f, 0.26f), Tilt(38f) * At(0, 0.405f, 0.15f), Glass)
            .AddBox(new Vector3(0.52f, 0.02f, 0.22f), Tilt(-40f) * At(0, 0.405f, -0.33f), Glass)
            .AddBox(new Vector3(0.5f, 0.03f, 0.3f), At(0, 0.48f, -0.1f), Paint)
            // Mirrors and the rear wing on its two posts.
            .AddBox(new Vector3(0.05f, 0.04f, 0.06f), At(-0.36f, 0.37f, 0.1f), Paint)
            .AddBox(new Vector3(0.05f, 0.04f, 0.06f), At(0.36f, 0.37f, 0.1f), Paint)
            .AddBox(new Vector3(0.03f, 0.08f, 0.04f), At(-0.22f, 0.37f, -0.56f), Trim)
            .AddBox(new Vector3(0.03f, 0.08f, 0.04f), At(0.22f, 0.37f, -0.56f), Trim)
            .AddBox(new Vector3(0.66f, 0.02f, 0.12f), At(0, 0.42f, -0.57f), Paint)
            // Grille and plate.
            .AddBox(new Vector3(0.3f, 0.05f, 0.01f), At(0, 0.22f, 0.625f), Trim)
            .AddBox(new Vector3(0.16f, 0.05f, 0.01f), At(0, 0.17f, -0.665f), Color.FromHex("#E8E4D0"));
        var wheel = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        foreach (var x in (float[])[-0.31f, 0.31f])
        {
            foreach (var z in (float[])[-0.42f, 0.42f])
            {
                b.AddCylinder(0.13f, 0.1f, 14, wheel * At(x, 0.13f, z), Tyre);
                b.AddCylinder(0.075f, 0.104f, 10, wheel * At(x, 0.13f, z), Rim);
            }
        }
        return b.Build("Car body");
    }

    private static Mesh BuildLamps()
    {
        var head = Color.FromHex("#F2F6FF");
        var tail = Color.FromHex("#FF1E3C");
        return new MeshBuilder()
            .AddBox(new Vector3(0.14f, 0.04f, 0.02f), At(-0.22f, 0.26f, 0.63f), head)
            .AddBox(new Vector3(0.14f, 0.04f, 0.02f), At(0.22f, 0.26f, 0.63f), head)
            // One light bar across the tail, brighter at its ends.
            .AddBox(new Vector3(0.56f, 0.025f, 0.02f), At(0, 0.27f, -0.625f), tail * 0.7f)
            .AddBox(new Vector3(0.12f, 0.05f, 0.022f), At(-0.24f, 0.27f, -0.626f), tail)
            .AddBox(new Vector3(0.12f, 0.05f, 0.022f), At(0.24f, 0.27f, -0.626f), tail)
            .Build("Car lamps");
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    // Tips a panel about x: positive lowers its front edge.
    private static Matrix4x4 Tilt(float degrees) => Matrix4x4.CreateRotationX(degrees * MathF.PI / 180f);

    private static void Draw(GameObject target, Mesh mesh, Material material) =>
        target.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
}
