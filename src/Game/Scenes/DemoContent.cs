/*
 * Generates in code the meshes, materials and textures that DemoScene draws. The first read of
 * Shared runs the private constructor, which makes the basic textures, then the materials that
 * refer to them, then the meshes. Meshes are modelled with y 0 at the road surface and +z as the
 * driving direction, so the scene only has to place, turn or scale its objects. Noise, windows and
 * skyline use fixed seeds. Every user gets the same objects, so replacing an element of Neon or
 * Facades changes it for all later readers.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The generated look of the demo road: a neon night city. Built once and shared by every instance, so the
/// backend uploads each mesh and texture a single time.
/// </summary>
public sealed class DemoContent
{
    /// <summary>
    /// Road meshes run from z 0 to 20 of their segment, not centred on it, so segments placed 20
    /// apart meet end to end. DemoRoadLoop has its own SegmentLength, also 20 by default, and
    /// DemoScene does not set it: change both together.
    /// </summary>
    public const float SegmentLength = 20f;

    /// <summary>
    /// Static fields are initialised in textual order, and the constructor reads Night and Sodium,
    /// which are declared further down. The Lazy delays the constructor until Shared is read, after
    /// those colours are set; a plain new DemoContent() here would see them still at their
    /// defaults.
    /// </summary>
    private static readonly Lazy<DemoContent> s_shared = new(() => new DemoContent());

    public static DemoContent Shared => s_shared.Value;

    public static readonly Color Night = Color.FromHex("#05040F");
    public static readonly Color Haze = Color.FromHex("#1A0C2A");
    public static readonly Color Sodium = Color.FromHex("#FFB35C");

    private DemoContent()
    {
        var asphalt = ProceduralTextures.Noise("Asphalt", 64, Color.FromHex("#1C1C22"), Color.FromHex("#34343C"), seed: 3);
        var paving = PavingTexture();
        var pool = ProceduralTextures.RadialGlow("Light pool", 64, Sodium, falloff: 1.6f);
        var blob = ProceduralTextures.RadialGlow("Shadow", 32, Color.Black, falloff: 1.2f);
        var glow = ProceduralTextures.RadialGlow("Glow", 32, Color.White, falloff: 1.5f);

        // Over the 4.4 by 20 slab, 2 by 10 repeats make each one 2.2 by 2 units, so the grain
        // stays nearly square.
        Asphalt = new Material("Asphalt") { Texture = asphalt, Tiling = new Vector2(2, 10), Color = new Color(0.8f, 0.8f, 0.85f) };
        Markings = new Material("Markings") { Lit = false, Color = new Color(0.62f, 0.6f, 0.55f) };
        Concrete = new Material("Concrete") { Texture = paving, Tiling = new Vector2(1, 8) };
        Ground = new Material("Ground") { Color = Color.FromHex("#0B0A14") };
        Metal = new Material("Metal") { Color = Color.FromHex("#3A3D48") };
        Bulb = new Material("Bulb") { Lit = false, Color = Color.FromHex("#FFE2B0") };
        LightCone = new Material("Light cone") { Additive = true, Lit = false, DoubleSided = true, Color = Sodium.WithAlpha(0.045f) };
        LightPool = new Material("Light pool") { Additive = true, Lit = false, Texture = pool, Color = Color.White.WithAlpha(0.55f) };
        CarPaint = new Material("Car paint") { Emission = Color.FromHex("#2A0818") };
        TailLights = new Material("Tail lights") { Lit = false, Color = Color.FromHex("#FF1E3C") };
        HeadLights = new Material("Head lights") { Lit = false, Color = Color.FromHex("#F2F6FF") };
        HeadLightPool = new Material("Head light pool") { Additive = true, Lit = false, Texture = glow, Color = Color.FromHex("#BFD4FF").WithAlpha(0.35f) };
        // Blended by transparency, unlike the light pools: the blob is black, and adding black to
        // the picture would darken nothing.
        Shadow = new Material("Car shadow") { Transparent = true, Lit = false, Texture = blob, Color = Color.White.WithAlpha(0.8f) };
        ExhaustGlow = glow;
        // Fog is off because the backdrop stands 348 ahead, past the camera's FogEnd of 260, where
        // it would vanish into the haze.
        Sky = new Material("Sky") { Lit = false, Fog = false, Texture = SkyTexture() };
        Neon = [
            new Material("Neon pink") { Lit = false, Color = Color.FromHex("#FF2BD6") },
            new Material("Neon cyan") { Lit = false, Color = Color.FromHex("#20E8FF") },
            new Material("Neon violet") { Lit = false, Color = Color.FromHex("#9D5CFF") },
        ];
        Facades = [
            WindowTexture("Facade warm", 11, Color.FromHex("#FFD27A"), Color.FromHex("#FF9E5E")),
            WindowTexture("Facade cold", 12, Color.FromHex("#9FE6FF"), Color.FromHex("#6FA8FF")),
            WindowTexture("Facade mixed", 13, Color.FromHex("#FFE8B0"), Color.FromHex("#FF6FD8")),
        ];

        // The slab is 0.1 thick and centred at -0.05, which puts its top at y 0. The ground plane
        // lies at -0.02, so the asphalt covers it instead of sharing its height.
        AsphaltSlab = new MeshBuilder().AddBox(new Vector3(4.4f, 0.1f, SegmentLength), At(0, -0.05f, SegmentLength / 2)).Build("Asphalt");
        LaneMarkings = BuildMarkings();
        Sidewalks = BuildSidewalks();
        GroundPlane = new MeshBuilder().AddPlane(new Vector2(90f, SegmentLength), At(0, -0.02f, SegmentLength / 2)).Build("Ground");
        UnitBox = new MeshBuilder().AddBox(Vector3.One, At(0, 0.5f, 0)).Build("Unit box");
        // The arm, lamp head, bulb, cone and pool meet at x 1.2, and all are drawn on one object,
        // so moving the lamp means changing that x in each. The head's underside is at 3.38 and
        // the bulb reaches down to 3.355, so the bulb shows below it.
        Pole = new MeshBuilder()
            .AddCylinder(0.06f, 3.5f, 8, At(0, 1.75f, 0))
            .AddBox(new Vector3(1.25f, 0.06f, 0.06f), At(0.6f, 3.45f, 0))
            .AddBox(new Vector3(0.45f, 0.08f, 0.22f), At(1.2f, 3.42f, 0))
            .Build("Street light pole");
        BulbMesh = new MeshBuilder().AddBox(new Vector3(0.36f, 0.03f, 0.16f), At(1.2f, 3.37f, 0)).Build("Bulb");
        Cone = new MeshBuilder().AddCone(1.5f, 3.35f, 20, At(1.2f, 1.69f, 0)).Build("Light cone");
        // Flat layers on the road are kept apart by height so that they do not flicker: markings
        // end at 0.01, this pool lies at 0.015 and the head light beam at 0.02.
        Pool = new MeshBuilder().AddPlane(new Vector2(6.5f, 6.5f), At(1.2f, 0.015f, 0)).Build("Light pool");
        CarBody = BuildCarBody();
        CarTailLights = new MeshBuilder()
            .AddBox(new Vector3(0.16f, 0.05f, 0.02f), At(-0.22f, 0.27f, -0.66f))
            .AddBox(new Vector3(0.16f, 0.05f, 0.02f), At(0.22f, 0.27f, -0.66f))
            .Build("Tail lights");
        CarHeadLights = new MeshBuilder()
            .AddBox(new Vector3(0.14f, 0.04f, 0.02f), At(-0.22f, 0.25f, 0.66f))
            .AddBox(new Vector3(0.14f, 0.04f, 0.02f), At(0.22f, 0.25f, 0.66f))
            .Build("Head lights");
        // 5 long and centred at 3.2, the beam runs from z 0.7 to 5.7, starting just ahead of the
        // car's nose at 0.66.
        HeadLightBeam = new MeshBuilder().AddPlane(new Vector2(1.6f, 5f), At(0, 0.02f, 3.2f)).Build("Head light beam");
        ShadowBlob = new MeshBuilder().AddPlane(new Vector2(1.1f, 1.9f), At(0, 0.01f, 0)).Build("Car shadow");
        SkyQuad = new MeshBuilder().AddQuad(new Vector2(900f, 80f), At(0, 20f, 0)).Build("Sky");
    }

    public Material Asphalt { get; }
    public Material Markings { get; }
    public Material Concrete { get; }
    public Material Ground { get; }
    public Material Metal { get; }
    public Material Bulb { get; }
    public Material LightCone { get; }
    public Material LightPool { get; }
    public Material CarPaint { get; }
    public Material TailLights { get; }
    public Material HeadLights { get; }
    public Material HeadLightPool { get; }
    public Material Shadow { get; }
    public Material Sky { get; }
    public Material[] Neon { get; }
    public Texture[] Facades { get; }
    public Texture ExhaustGlow { get; }

    public Mesh AsphaltSlab { get; }
    public Mesh LaneMarkings { get; }
    public Mesh Sidewalks { get; }
    public Mesh GroundPlane { get; }

    /// <summary>A unit cube standing on its base: scale it into buildings and neon strips.</summary>
    public Mesh UnitBox { get; }

    /// <summary>A street light with its arm reaching along +x; mirror it for the other side of the road.</summary>
    public Mesh Pole { get; }
    public Mesh BulbMesh { get; }
    public Mesh Cone { get; }
    public Mesh Pool { get; }
    public Mesh CarBody { get; }
    public Mesh CarTailLights { get; }
    public Mesh CarHeadLights { get; }
    public Mesh HeadLightBeam { get; }
    public Mesh ShadowBlob { get; }
    public Mesh SkyQuad { get; }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Mesh BuildMarkings()
    {
        // Dash centres run 0.75, 3.75 and so on to 18.75, seven per lane line, and the last ends
        // at 19.5, inside the segment. Boxes 0.01 high centred at 0.005 stand exactly on the
        // asphalt.
        var builder = new MeshBuilder();
        // Dashes between the lanes, 1.5 long every 3; solid edge lines inside the curbs.
        foreach (var x in (float[])[-1.07f, 0f, 1.07f])
            for (var z = 0.75f; z < SegmentLength; z += 3f)
                builder.AddBox(new Vector3(0.06f, 0.01f, 1.5f), At(x, 0.005f, z));
        foreach (var x in (float[])[-1.9f, 1.9f])
            builder.AddBox(new Vector3(0.07f, 0.01f, SegmentLength), At(x, 0.005f, SegmentLength / 2), Color.FromHex("#FFC247"));
        return builder.Build("Lane markings");
    }

    private static Mesh BuildSidewalks()
    {
        var builder = new MeshBuilder();
        foreach (var side in (float[])[-1f, 1f])
        {
            // The curb spans 1.975 to 2.125 from the centre line and the sidewalk 2.1 to 4.5. The
            // small overlap leaves no gap, and the curb's top at 0.14 stands above the sidewalk's
            // 0.12.
            builder.AddBox(new Vector3(0.15f, 0.14f, SegmentLength), At(side * 2.05f, 0.07f, SegmentLength / 2), new Color(0.75f, 0.75f, 0.78f));
            builder.AddBox(new Vector3(2.4f, 0.12f, SegmentLength), At(side * 3.3f, 0.06f, SegmentLength / 2), new Color(0.45f, 0.45f, 0.5f));
        }
        return builder.Build("Curbs and sidewalks");
    }

    private static Mesh BuildCarBody()
    {
        // Colours are given per box because the whole body is one mesh drawn with one material.
        // The boxes stack without gaps: paint from 0.12 to 0.32, glass to 0.5, roof to 0.52.
        var paint = Color.FromHex("#E0206E");
        var glass = Color.FromHex("#141A2E");
        var tyre = Color.FromHex("#101014");
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0.66f, 0.2f, 1.32f), At(0, 0.22f, 0), paint)
            .AddBox(new Vector3(0.56f, 0.18f, 0.66f), At(0, 0.41f, -0.12f), glass)
            .AddBox(new Vector3(0.5f, 0.02f, 0.5f), At(0, 0.51f, -0.12f), paint);
        // Lays the cylinder's axis along x, as an axle. System.Numerics applies the left matrix
        // first, so the wheel is turned and then moved; the other order would swing the offset
        // (0.3, 0.13) round to (-0.13, 0.3). The centre height equals the radius of 0.13, so the
        // tyres touch the road.
        var wheel = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        foreach (var x in (float[])[-0.3f, 0.3f])
            foreach (var z in (float[])[-0.42f, 0.42f])
                builder.AddCylinder(0.13f, 0.1f, 12, wheel * At(x, 0.13f, z), tyre);
        return builder.Build("Car body");
    }

    private static Texture PavingTexture()
    {
        var texture = ProceduralTextures.Noise("Paving", 32, new Color(0.5f, 0.5f, 0.53f), new Color(0.62f, 0.62f, 0.66f), seed: 5);
        Color32 joint = new Color(0.3f, 0.3f, 0.33f);
        // Joints are drawn on the first row, the middle row and the first column only; the next
        // repeat supplies the closing edge. One repeat therefore holds two rows of slabs.
        texture.FillRect(0, 0, 32, 1, joint);
        texture.FillRect(0, 16, 32, 1, joint);
        texture.FillRect(0, 0, 1, 32, joint);
        return texture;
    }

    // A dark facade with a grid of windows, some lit; repeats, so tiling sets the window count per building.
    private static Texture WindowTexture(string name, int seed, Color lit, Color accent)
    {
        const int size = 64;
        var random = new Random(seed);
        var texture = new Texture(name, size, size) { Repeat = true };
        texture.Fill(Color.FromHex("#0C0B16"));
        // Windows start at 2, 10 and so on to 58, eight each way, each 5 pixels wide. The last
        // ends at pixel 62, so pixel 63 and the next repeat's 0 and 1 make the same 3-pixel gap as
        // between neighbours, and the seam does not show.
        for (var y = 2; y < size; y += 8)
        {
            for (var x = 2; x < size; x += 8)
            {
                // About 45% of windows are dark, 40% lit at 0.6 to 1 of full brightness, and 15%
                // in the accent colour. Only lit windows draw a second number, so changing a
                // threshold also reshuffles the windows after it.
                var roll = random.NextDouble();
                var window = roll < 0.45 ? Color.FromHex("#15162A")
                    : roll < 0.85 ? lit * (0.6f + 0.4f * (float)random.NextDouble())
                    : accent;
                texture.FillRect(x, y, 5, 5, window);
            }
        }
        return texture;
    }

    private static Texture SkyTexture()
    {
        const int width = 512;
        const int height = 128;
        var texture = ProceduralTextures.VerticalGradient("Night sky", width, height, Night, Color.FromHex("#3A1248"));
        var random = new Random(21);
        // The quad spans y -20 to 60 over its 128 rows, so the ground line sits at row 96.
        const int ground = 96;
        var x = 0;
        // Walks left to right, one building at a time, 4 to 13 pixels wide and 4 to 33 rows above
        // the ground line, with gaps of 0 to 2. Row 0 is the top, so a building starts at ground -
        // h and is filled down to the last row, leaving no sky beneath it.
        while (x < width)
        {
            var w = random.Next(4, 14);
            var h = random.Next(4, 34);
            texture.FillRect(x, ground - h, w, h + (height - ground), Color.FromHex("#0A0714"));
            for (var wy = ground - h + 2; wy < ground - 1; wy += 3)
                for (var wx = x + 1; wx < x + w - 1; wx += 2)
                    if (random.NextDouble() < 0.18) texture.SetPixel(wx, wy, Color.FromHex("#FFC98A") * 0.7f);
            x += w + random.Next(0, 3);
        }
        return texture;
    }
}
