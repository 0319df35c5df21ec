using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The road furniture the obstacles are made of: barricades, barrels, bollards, cones, ramp parts, arrow signs
/// and dirt strips. Each template's pivot sits on the road surface, so a piece rises from under the road to y 0;
/// the harmful ones carry an <see cref="ObstacleTemplate"/> with a collider tagged "Obstacle".
/// </summary>
public sealed class TrackObjectContent
{
    private static readonly Lazy<TrackObjectContent> s_shared = new(() => new TrackObjectContent());

    private readonly Material _painted = new("Road furniture") { Emission = Color.FromHex("#101010") };
    private readonly Material _glowing = new("Reflectors") { Lit = false };

    private TrackObjectContent()
    {
        var concrete = new Color(0.86f, 0.85f, 0.8f);
        var orange = Color.FromHex("#FF7A1A");
        var yellow = Color.FromHex("#FFC21A");

        var reflector = Color.FromHex("#F4F4F0");
        var red = Color.FromHex("#FF2B3C");
        var amber = Color.FromHex("#FFB020");

        // A jersey barrier: a wide foot, a sloped middle and a narrow top, with a hazard band across its face.
        var barricade = new MeshBuilder()
            .AddBox(new Vector3(0.92f, 0.12f, 0.46f), At(0, 0.06f, 0), concrete * 0.9f)
            .AddBox(new Vector3(0.9f, 0.2f, 0.34f), At(0, 0.22f, 0), concrete)
            .AddBox(new Vector3(0.88f, 0.36f, 0.18f), At(0, 0.5f, 0), concrete)
            .AddBox(new Vector3(0.06f, 0.02f, 0.02f), At(-0.3f, 0.69f, 0), new Color(0.2f, 0.2f, 0.2f))
            .AddBox(new Vector3(0.06f, 0.02f, 0.02f), At(0.3f, 0.69f, 0), new Color(0.2f, 0.2f, 0.2f))
            .Build("Concrete barricade");
        var barricadeGlow = new MeshBuilder();
        // Red and white blocks of reflective tape across the face the car sees.
        for (var i = 0; i < 6; i++)
            barricadeGlow.AddBox(new Vector3(0.14f, 0.1f, 0.01f), At(-0.36f + i * 0.144f, 0.5f, -0.095f), i % 2 == 0 ? red : reflector);
        barricadeGlow
            .AddBox(new Vector3(0.07f, 0.07f, 0.07f), At(-0.3f, 0.735f, 0), amber)
            .AddBox(new Vector3(0.07f, 0.07f, 0.07f), At(0.3f, 0.735f, 0), amber);
        ConcreteBarricade = Harmful("Concrete barricade", barricade, new Vector3(0.9f, 0.8f, 0.4f), barricadeGlow.Build("Barricade reflectors"));

        // An oil drum lying along z, so rolling about the forward axis turns it; its pivot is its centre, 0.25 up at rest.
        var lying = Matrix4x4.CreateRotationX(MathF.PI / 2);
        var barrel = new MeshBuilder().AddCylinder(0.25f, 0.7f, 16, lying, orange);
        foreach (var z in (float[])[-0.17f, 0.17f]) barrel.AddCylinder(0.262f, 0.04f, 16, lying * At(0, 0, z), orange * 0.7f);
        foreach (var z in (float[])[-0.352f, 0.352f]) barrel.AddCylinder(0.23f, 0.01f, 16, lying * At(0, 0, z), new Color(0.25f, 0.12f, 0.05f));
        // A bung on a lid, so the roll shows.
        barrel.AddCylinder(0.035f, 0.02f, 8, lying * At(0.13f, 0, -0.36f), new Color(0.3f, 0.3f, 0.3f));
        var barrelGlow = new MeshBuilder();
        foreach (var z in (float[])[-0.27f, 0.27f]) barrelGlow.AddCylinder(0.255f, 0.05f, 16, lying * At(0, 0, z), reflector);
        Barrel = Harmful("Barrel", barrel.Build("Barrel"), new Vector3(0.5f, 0.5f, 0.7f), barrelGlow.Build("Barrel bands"), center: Vector3.Zero);

        // A steel bollard on a round foot, its domed head banded with reflective tape.
        var bollard = new MeshBuilder()
            .AddCylinder(0.11f, 0.04f, 12, At(0, 0.02f, 0), new Color(0.25f, 0.25f, 0.27f))
            .AddCylinder(0.075f, 0.66f, 12, At(0, 0.35f, 0), yellow)
            .AddSphere(0.075f, 6, 12, At(0, 0.68f, 0), new Color(0.12f, 0.12f, 0.12f))
            .Build("Bollard");
        var bollardGlow = new MeshBuilder()
            .AddCylinder(0.078f, 0.05f, 12, At(0, 0.56f, 0), reflector)
            .AddCylinder(0.078f, 0.05f, 12, At(0, 0.46f, 0), red)
            .Build("Bollard bands");
        Bollard = Harmful("Bollard", bollard, new Vector3(0.3f, 0.7f, 0.3f), bollardGlow);

        // A traffic cone on its square base, with two reflective collars.
        var cone = new MeshBuilder()
            .AddBox(new Vector3(0.34f, 0.03f, 0.34f), At(0, 0.015f, 0), orange * 0.8f)
            .AddCone(0.14f, 0.48f, 14, At(0, 0.27f, 0), orange)
            .Build("Cone");
        var coneGlow = new MeshBuilder()
            .AddCylinder(0.098f, 0.06f, 14, At(0, 0.25f, 0), reflector)
            .AddCylinder(0.06f, 0.04f, 14, At(0, 0.38f, 0), reflector)
            .Build("Cone collars");
        Cone = Harmful("Cone", cone, new Vector3(0.3f, 0.45f, 0.3f), coneGlow);

        OnRampCollider = new ObjectTemplate("On-ramp collider", parent =>
        {
            var trigger = parent.CreateChild("On-ramp collider");
            // Tall, so the end trigger still meets a car that has climbed to the ramp's top.
            var collider = trigger.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.5f, 0), Size = new Vector3(GlobalCommon.laneWidth, 3f, 0.5f) });
            trigger.AddComponent(new ObstacleTemplate { obstacleCollider = collider });
            trigger.AddComponent<OnRampTemplate>();
            return trigger;
        });

        var rampTexture = ChevronTexture();
        var rampMaterial = new Material("Ramp") { Texture = rampTexture, Emission = Color.FromHex("#181000") };
        // A plank from its foot along +z, scaled by its length and tilted about -x by the obstacle.
        var plank = new MeshBuilder().AddBox(new Vector3(1f, 0.05f, 1f), At(0, -0.025f, 0.5f)).Build("Ramp");
        Ramp = new ObjectTemplate("Ramp", parent =>
        {
            var ramp = parent.CreateChild("Ramp");
            ramp.AddComponent(new MeshRenderer { Mesh = plank, Material = rampMaterial });
            return ramp;
        });

        ArrowLeftSign = Sign("Arrow sign left", pointsLeft: true);
        ArrowRightSign = Sign("Arrow sign right", pointsLeft: false);

        var dirtMaterial = new Material("Dirt") { Texture = DirtTexture(), Emission = Color.FromHex("#0C0804") };
        var dirtEndMaterial = new Material("Dirt end") { Texture = DirtEndTexture(), Emission = Color.FromHex("#0C0804"), Transparent = true };
        // Upright and turned flat, so its local y runs along the road and the strip stretches by its y scale.
        var dirtMain = new MeshBuilder().AddQuad(Vector2.One).Build("Dirt strip");
        var dirtEnd = new MeshBuilder().AddPlane(new Vector2(DirtRoad.EndsLength, DirtRoad.EndsLength)).Build("Dirt strip end");
        DirtRoadMain = new ObjectTemplate("Dirt road", parent =>
        {
            var strip = parent.CreateChild("Dirt road");
            var main = strip.CreateChild("Dirt road main");
            // Just above the lane markings, so the asphalt never shows through.
            main.Transform.LocalPosition = new Vector3(0, 0.015f, 0);
            main.Transform.LocalRotation = Rotations.AngleAxis(90, Vector3.UnitX);
            main.AddComponent(new MeshRenderer { Mesh = dirtMain, Material = dirtMaterial.Clone() });
            var start = strip.CreateChild("Dirt road start");
            // The end texture fades towards the far edge; the start piece faces the other way.
            start.Transform.LocalRotation = Rotations.AngleAxis(180, Vector3.UnitY);
            start.AddComponent(new MeshRenderer { Mesh = dirtEnd, Material = dirtEndMaterial });
            var end = strip.CreateChild("Dirt road end");
            end.AddComponent(new MeshRenderer { Mesh = dirtEnd, Material = dirtEndMaterial });
            strip.AddComponent(new DirtRoad { dirtRoadMain = main, dirtRoadStart = start, dirtRoadEnd = end });
            return strip;
        });
    }

    public static TrackObjectContent Shared => s_shared.Value;

    public ObjectTemplate ConcreteBarricade { get; }
    public ObjectTemplate Barrel { get; }
    public ObjectTemplate Bollard { get; }
    public ObjectTemplate Cone { get; }
    public ObjectTemplate OnRampCollider { get; }
    public ObjectTemplate Ramp { get; }
    public ObjectTemplate ArrowLeftSign { get; }
    public ObjectTemplate ArrowRightSign { get; }
    public ObjectTemplate DirtRoadMain { get; }

    /// <summary>Hands the nine templates to the scene's obstacle manager.</summary>
    public void Assign(ObstacleManager manager)
    {
        manager.concreteBarricadeTemplate = ConcreteBarricade;
        manager.barrelTemplate = Barrel;
        manager.bollardTemplate = Bollard;
        manager.onRampColliderTemplate = OnRampCollider;
        manager.rampTemplate = Ramp;
        manager.coneTemplate = Cone;
        manager.arrowLeftSignTemplate = ArrowLeftSign;
        manager.arrowRightSignTemplate = ArrowRightSign;
        manager.dirtRoadMainTemplate = DirtRoadMain;
    }

    private ObjectTemplate Harmful(string name, Mesh mesh, Vector3 size, Mesh? glow = null, Vector3? center = null) =>
        new(name, parent =>
        {
            var piece = parent.CreateChild(name);
            piece.Tag = GlobalTags.Obstacle;
            piece.AddComponent(new MeshRenderer { Mesh = mesh, Material = _painted });
            if (glow is not null) piece.AddComponent(new MeshRenderer { Mesh = glow, Material = _glowing });
            var collider = piece.AddComponent(new BoxCollider { Center = center ?? new Vector3(0, size.Y / 2, 0), Size = size });
            piece.AddComponent(new ObstacleTemplate { obstacleCollider = collider });
            return piece;
        });

    private ObjectTemplate Sign(string name, bool pointsLeft)
    {
        var board = new Material(name) { Lit = false, Texture = ArrowTexture(name, pointsLeft) };
        var post = new MeshBuilder().AddCylinder(0.035f, 0.55f, 8, At(0, 0.275f, 0), new Color(0.3f, 0.3f, 0.34f)).Build("Sign post");
        var face = new MeshBuilder().AddQuad(new Vector2(0.8f, 0.5f), At(0, 0.75f, -0.03f)).Build("Sign board");
        var back = new MeshBuilder().AddBox(new Vector3(0.8f, 0.5f, 0.05f), At(0, 0.75f, 0), new Color(0.2f, 0.2f, 0.24f)).Build("Sign back");
        return new ObjectTemplate(name, parent =>
        {
            var sign = parent.CreateChild(name);
            sign.Tag = GlobalTags.Obstacle;
            sign.AddComponent(new MeshRenderer { Mesh = post, Material = _painted });
            sign.AddComponent(new MeshRenderer { Mesh = back, Material = _painted });
            sign.AddComponent(new MeshRenderer { Mesh = face, Material = board });
            var collider = sign.AddComponent(new BoxCollider { Center = new Vector3(0, 0.5f, 0), Size = new Vector3(0.8f, 1f, 0.1f) });
            sign.AddComponent(new ObstacleTemplate { obstacleCollider = collider });
            return sign;
        });
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    // A white arrow and rim on a blue board, as the car sees it; big and smoothed at the edges (four by four
    // samples a pixel), so it stays crisp right up to the car.
    private static Texture ArrowTexture(string name, bool pointsLeft)
    {
        const int w = 256;
        const int h = 160;
        const int samples = 4;
        var board = Color.FromHex("#1450D8");
        var texture = new Texture(name, w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var covered = 0;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        // In board units: u from -1.6 to 1.6 pointing the arrow's way, v from -1 to 1.
                        var u = ((x + (sx + 0.5f) / samples) / w * 2 - 1) * 1.6f * (pointsLeft ? -1 : 1);
                        var v = (y + (sy + 0.5f) / samples) / h * 2 - 1;
                        if (IsArrowPaint(u, v)) covered++;
                    }
                texture.SetPixel(x, y, Color.Lerp(board, Color.White, covered / (float)(samples * samples)));
            }
        return texture;
    }

    // A rim round the board, a shaft and a head pointing towards +u.
    private static bool IsArrowPaint(float u, float v)
    {
        var rim = MathF.Abs(v) is > 0.84f and < 0.92f && MathF.Abs(u) < 1.52f
            || MathF.Abs(u) is > 1.44f and < 1.52f && MathF.Abs(v) < 0.92f;
        var shaft = u is > -1.05f and < 0.25f && MathF.Abs(v) < 0.2f;
        var head = u is >= 0.25f and < 1.05f && MathF.Abs(v) < 0.6f * (1.05f - u) / 0.8f;
        return rim || shaft || head;
    }

    private static Texture ChevronTexture()
    {
        const int size = 32;
        var texture = new Texture("Ramp chevrons", size, size) { Repeat = true };
        texture.Fill(Color.FromHex("#101014"));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if ((Math.Abs(x - size / 2) + y) % 16 < 8) texture.SetPixel(x, y, Color.FromHex("#FFC21A"));
        return texture;
    }

    private static readonly Color DirtDark = Color.FromHex("#3A2414");
    private static readonly Color DirtLight = Color.FromHex("#9A7044");

    // Packed earth with two darker wheel ruts along it; repeats along the strip without a seam.
    private static Texture DirtTexture()
    {
        const int size = 64;
        var random = new GameRandom(11);
        var texture = new Texture("Dirt", size, size) { Repeat = true };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var rut = MathF.Abs(MathF.Abs(x - size / 2f) - 12) < 3 ? 0.55f : 1f;
                var grain = (float)random.Fraction;
                texture.SetPixel(x, y, Color.Lerp(DirtDark, DirtLight, grain * grain) * rut);
            }
        return texture;
    }

    // The same earth, solid on the near half and thinning out in ragged clumps towards the far edge.
    private static Texture DirtEndTexture()
    {
        const int size = 64;
        var random = new GameRandom(13);
        var texture = new Texture("Dirt end", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var grain = (float)random.Fraction;
                var toEdge = y / (size / 2f);
                var alpha = toEdge >= 1 ? 1 : Math.Clamp(toEdge * 1.6f - 0.6f + 0.5f * (float)random.Fraction, 0, 1);
                var color = Color.Lerp(DirtDark, DirtLight, grain * grain);
                texture.SetPixel(x, y, new Color(color.R, color.G, color.B, alpha));
            }
        return texture;
    }
}
