using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The night road: asphalt in a lit and an unlit version, lane dashes and edge lines, curbs, sidewalks, a street
/// light with its bulb, light cone and pool, and the buildings behind. Meshes and materials are built once and
/// shared; the two segment templates put the street light on the left or the right curb.
/// </summary>
public sealed class RoadContent
{
    public static readonly Color Sodium = Color.FromHex("#FFB35C");

    private const float Length = GlobalCommon.segmentLength;

    /// <summary>Half the asphalt's width: the edge lines, and a little shoulder beyond them.</summary>
    private const float HalfWidth = 2.35f;
    private const float CurbX = HalfWidth + 0.075f;
    private const float LightX = HalfWidth + 0.3f;

    private static readonly Lazy<RoadContent> s_shared = new(() => new RoadContent());

    private int _blocksBuilt;

    private RoadContent()
    {
        var asphalt = ProceduralTextures.Noise("Asphalt", 64, Color.FromHex("#1C1C22"), Color.FromHex("#34343C"), seed: 3);
        AsphaltUnlit = new Material("Asphalt") { Texture = asphalt, Tiling = new Vector2(2, 10), Color = new Color(0.7f, 0.7f, 0.76f) };
        AsphaltLit = new Material("Asphalt lit") { Texture = asphalt, Tiling = new Vector2(2, 10), Color = new Color(0.95f, 0.9f, 0.85f), Emission = Color.FromHex("#140C04") };
        LightPool = new Material("Light pool")
        {
            Additive = true,
            Lit = false,
            Texture = ProceduralTextures.RadialGlow("Light pool", 64, Sodium, falloff: 1.6f),
            Color = Color.White.WithAlpha(0.55f),
        };
        Markings = new Material("Markings") { Lit = false, Color = new Color(0.62f, 0.6f, 0.55f) };
        Concrete = new Material("Concrete") { Texture = PavingTexture(), Tiling = new Vector2(1, 8) };
        Ground = new Material("Ground") { Color = Color.FromHex("#0B0A14") };
        Metal = new Material("Metal") { Color = Color.FromHex("#3A3D48") };
        Bulb = new Material("Bulb") { Lit = false, Color = Color.FromHex("#FFE2B0") };
        LightCone = new Material("Light cone") { Additive = true, Lit = false, DoubleSided = true, Color = Sodium.WithAlpha(0.045f) };

        AsphaltSlab = new MeshBuilder().AddBox(new Vector3(2 * HalfWidth, 0.1f, Length), At(0, -0.05f, Length / 2)).Build("Asphalt");
        LaneMarkings = BuildMarkings();
        Sidewalks = BuildSidewalks();
        GroundPlane = new MeshBuilder().AddPlane(new Vector2(90f, Length), At(0, -0.02f, Length / 2)).Build("Ground");
        Pole = new MeshBuilder()
            .AddCylinder(0.06f, 3.5f, 8, At(0, 1.75f, 0))
            .AddBox(new Vector3(1.25f, 0.06f, 0.06f), At(0.6f, 3.45f, 0))
            .AddBox(new Vector3(0.45f, 0.08f, 0.22f), At(1.2f, 3.42f, 0))
            .Build("Street light pole");
        BulbMesh = new MeshBuilder().AddBox(new Vector3(0.36f, 0.03f, 0.16f), At(1.2f, 3.37f, 0)).Build("Bulb");
        Cone = new MeshBuilder().AddCone(1.5f, 3.35f, 20, At(1.2f, 1.69f, 0)).Build("Light cone");
        Pool = new MeshBuilder().AddPlane(new Vector2(6.5f, 6.5f), At(1.2f, 0.015f, 0)).Build("Light pool");

        LeftSegment = new ObjectTemplate("Road segment left", parent => BuildSegment(parent, leftLight: true));
        RightSegment = new ObjectTemplate("Road segment right", parent => BuildSegment(parent, leftLight: false));
    }

    public static RoadContent Shared => s_shared.Value;

    public Material AsphaltUnlit { get; }
    public Material AsphaltLit { get; }
    public Material LightPool { get; }
    public Material Markings { get; }
    public Material Concrete { get; }
    public Material Ground { get; }
    public Material Metal { get; }
    public Material Bulb { get; }
    public Material LightCone { get; }

    public Mesh AsphaltSlab { get; }
    public Mesh LaneMarkings { get; }
    public Mesh Sidewalks { get; }
    public Mesh GroundPlane { get; }

    /// <summary>A street light with its arm reaching along +x; turned round for the right-hand side.</summary>
    public Mesh Pole { get; }
    public Mesh BulbMesh { get; }
    public Mesh Cone { get; }
    public Mesh Pool { get; }

    /// <summary>The segment with its street light on the left curb.</summary>
    public ObjectTemplate LeftSegment { get; }

    /// <summary>The segment with its street light on the right curb.</summary>
    public ObjectTemplate RightSegment { get; }

    private GameObject BuildSegment(GameObject parent, bool leftLight)
    {
        var segment = parent.CreateChild(leftLight ? "Segment left" : "Segment right");
        var attach = segment.CreateChild("Attach point");
        attach.Transform.LocalPosition = new Vector3(0, 0, Length);

        var unlit = segment.CreateChild("Road unlit");
        Draw(unlit, AsphaltSlab, AsphaltUnlit);
        var lit = segment.CreateChild("Road lit");
        Draw(lit, AsphaltSlab, AsphaltLit);
        Draw(segment, LaneMarkings, Markings);
        Draw(segment, Sidewalks, Concrete);
        Draw(segment, GroundPlane, Ground);

        var light = segment.CreateChild("Street light");
        light.Transform.LocalPosition = new Vector3(leftLight ? -LightX : LightX, 0, Length / 2);
        if (!leftLight) light.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Draw(light, Pole, Metal);
        var bulb = light.CreateChild("Bulb");
        Draw(bulb, BulbMesh, Bulb);
        var cone = light.CreateChild("Light cone");
        Draw(cone, Cone, LightCone);
        // The pool on the road belongs to the lit surface, so it goes out with it.
        var pool = lit.CreateChild("Light pool");
        pool.Transform.LocalPosition = light.Transform.LocalPosition;
        pool.Transform.LocalRotation = light.Transform.LocalRotation;
        Draw(pool, Pool, LightPool);

        var (buildings, neon, facade) = CityBlockContent.Shared.Block(_blocksBuilt++);
        var block = segment.CreateChild("City block");
        Draw(block, buildings, facade);
        if (neon is not null) Draw(block, neon, CityBlockContent.Shared.Neon);

        segment.AddComponent(new Segment
        {
            attachPointObj = attach,
            roadLit = lit,
            roadUnlit = unlit,
            lightBulb = bulb,
            lightCone = cone,
        });
        // A segment starts lit, as its lighting flag says; the ring darkens what is far from the car.
        unlit.SetActive(false);
        return segment;
    }

    private static void Draw(GameObject target, Mesh mesh, Material material) =>
        target.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Where the markings run: half-way between neighbouring lanes, and the edge lines as far outside the outer
    /// lanes as the dashes are inside them, so every lane is as wide as the next and the car rides in its middle.
    /// </summary>
    public static float[] MarkingsX()
    {
        var lanes = new float[(int)RoadLane.Lane3 + 1];
        for (var i = 0; i < lanes.Length; i++) lanes[i] = GlobalCommon.PlayerPosX((RoadLane)i);
        var markings = new float[lanes.Length + 1];
        markings[0] = lanes[0] - (lanes[1] - lanes[0]) / 2;
        for (var i = 1; i < lanes.Length; i++) markings[i] = (lanes[i - 1] + lanes[i]) / 2;
        markings[^1] = lanes[^1] + (lanes[^1] - lanes[^2]) / 2;
        return markings;
    }

    private static Mesh BuildMarkings()
    {
        var builder = new MeshBuilder();
        var markings = MarkingsX();
        // Dashes between the lanes, 1.5 long every 3; solid edge lines at the sides. Paint is flat: two
        // triangles a stroke.
        for (var i = 1; i < markings.Length - 1; i++)
            for (var z = 0.75f; z < Length; z += 3f)
                builder.AddPlane(new Vector2(0.06f, 1.5f), At(markings[i], 0.006f, z));
        foreach (var x in (float[])[markings[0], markings[^1]])
            builder.AddPlane(new Vector2(0.07f, Length), At(x, 0.006f, Length / 2), Color.FromHex("#FFC247"));
        return builder.Build("Lane markings");
    }

    private static Mesh BuildSidewalks()
    {
        const float sidewalkWidth = 1.8f;
        var builder = new MeshBuilder();
        foreach (var side in (float[])[-1f, 1f])
        {
            builder.AddBox(new Vector3(0.15f, 0.14f, Length), At(side * CurbX, 0.07f, Length / 2), new Color(0.75f, 0.75f, 0.78f));
            builder.AddBox(new Vector3(sidewalkWidth, 0.12f, Length), At(side * (CurbX + 0.075f + sidewalkWidth / 2), 0.06f, Length / 2), new Color(0.45f, 0.45f, 0.5f));
        }
        return builder.Build("Curbs and sidewalks");
    }

    private static Texture PavingTexture()
    {
        var texture = ProceduralTextures.Noise("Paving", 32, new Color(0.5f, 0.5f, 0.53f), new Color(0.62f, 0.62f, 0.66f), seed: 5);
        Color32 joint = new Color(0.3f, 0.3f, 0.33f);
        texture.FillRect(0, 0, 32, 1, joint);
        texture.FillRect(0, 16, 32, 1, joint);
        texture.FillRect(0, 0, 1, 32, joint);
        return texture;
    }
}
