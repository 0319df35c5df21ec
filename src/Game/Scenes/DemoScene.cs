/*
 * Assembles the demo world from DemoContent's shared meshes and materials. Build makes the horizon
 * and the car first, because the road loop and the follow camera hold their transforms, and adds
 * the overlay last. Afterwards the components do the work: DemoRoadLoop recycles segments as the
 * car advances, and DemoFollowCamera moves the camera and the horizon. Each segment carries its
 * own street light and buildings as children, so all of it moves along when the segment is
 * recycled.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The entry scene until the game's own exists: a car driving an endless night road between lit towers, with
/// street lights, light pools, fog towards a dark skyline and a camera that follows.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Twenty segments cover 400 units. DemoRoadLoop keeps the last origin more than 340 ahead of
    /// the car, which leaves the first 20 to 40 behind it, out of the picture; with 18 the road
    /// would begin ahead of the car. Keep the count even too, or two lights on the same side would
    /// follow each other where the last segment meets a recycled first one.
    /// </summary>
    private const int SegmentCount = 20;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var content = DemoContent.Shared;

        var moon = scene.CreateObject("Moonlight");
        moon.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        moon.AddComponent(new DirectionalLight
        {
            Color = Color.FromHex("#8C9CFF"),
            Intensity = 0.6f,
            Ambient = Color.FromHex("#2A2640"),
        });

        var sky = scene.CreateObject("Horizon");
        // Matches DemoFollowCamera's default HorizonDistance, which then updates only z.
        sky.Transform.LocalPosition = new Vector3(0, 0, 348);
        Draw(sky, content.SkyQuad, content.Sky);

        var car = BuildCar(scene, content);

        var road = scene.CreateObject("Road").AddComponent(new DemoRoadLoop { Car = car.Transform });
        // Segments must be added from back to front, since the loop takes the first in its list as
        // the rearmost and measures from the last.
        for (var i = 0; i < SegmentCount; i++)
            road.Add(BuildSegment(road.GameObject, content, i).Transform);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // Tips the view 12 degrees down. The follow camera writes only the position, so this
        // rotation stays.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f);
        // Far must reach the horizon, 348 ahead of the car and 352.5 from the camera. Fog is
        // complete at 260, so segments that jump to the front, over 340 ahead, arrive unseen.
        camera.AddComponent(new Camera
        {
            FieldOfView = 60f,
            Far = 500f,
            ClearColor = DemoContent.Night,
            Fog = true,
            FogColor = DemoContent.Haze,
            FogStart = 30f,
            FogEnd = 260f,
        });
        camera.AddComponent(new DemoFollowCamera { Target = car.Transform, Horizon = sky.Transform });

        DemoPanel.Build(scene);
    }

    private static GameObject BuildCar(Scene scene, DemoContent content)
    {
        var car = scene.CreateObject("Car");
        var body = car.CreateChild("Body");
        Draw(body, content.CarBody, content.CarPaint);
        Draw(body, content.CarTailLights, content.TailLights);
        Draw(body, content.CarHeadLights, content.HeadLights);
        Draw(body, content.HeadLightBeam, content.HeadLightPool);
        // A child of the car, not of the body, so moving the body alone leaves the shadow on the
        // road.
        Draw(car.CreateChild("Shadow"), content.ShadowBlob, content.Shadow);

        var exhaust = body.CreateChild("Exhaust");
        exhaust.Transform.LocalPosition = new Vector3(0.18f, 0.12f, -0.68f);
        exhaust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // At 120 particles a second living 0.2 seconds, about 24 exist at once, within the
        // capacity of 40.
        exhaust.AddComponent(new ParticleEmitter
        {
            Capacity = 40,
            Seed = 1,
            PlayOnAwake = true,
            Rate = 120f,
            Lifetime = 0.2f,
            Speed = 1.2f,
            ConeAngle = 12f,
            Gravity = new Vector3(0, 0.6f, 0),
            StartSize = 0.08f,
            EndSize = 0.3f,
            StartColor = Color.FromHex("#40E0FF").WithAlpha(0.5f),
            EndColor = Color.FromHex("#6020FF").WithAlpha(0f),
            Texture = content.ExhaustGlow,
        });

        car.AddComponent(new DemoCarDriver { Body = body.Transform });
        return car;
    }

    private static GameObject BuildSegment(GameObject road, DemoContent content, int index)
    {
        // A seed per index makes segments differ yet come out the same on each run. The buildings
        // share this generator, so an added or removed draw changes everything after it in the
        // segment.
        var random = new Random(100 + index);
        var segment = road.CreateChild($"Segment {index}");
        segment.Transform.LocalPosition = new Vector3(0, 0, -40 + index * DemoContent.SegmentLength);

        Draw(segment, content.AsphaltSlab, content.Asphalt);
        Draw(segment, content.LaneMarkings, content.Markings);
        Draw(segment, content.Sidewalks, content.Concrete);
        Draw(segment, content.GroundPlane, content.Ground);

        // Lights alternate sides; the right-hand one is the left-hand one turned round.
        var light = segment.CreateChild("Street light");
        var left = index % 2 == 0;
        // The pole's arm reaches 1.2 along +x, so the left lamp hangs at -1.15; the half turn
        // brings the right one to 1.15.
        light.Transform.LocalPosition = new Vector3(left ? -2.35f : 2.35f, 0, DemoContent.SegmentLength / 2);
        if (!left) light.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Draw(light, content.Pole, content.Metal);
        Draw(light, content.BulbMesh, content.Bulb);
        Draw(light, content.Cone, content.LightCone);
        Draw(light, content.Pool, content.LightPool);

        foreach (var side in (float[])[-1f, 1f])
        {
            AddBuilding(segment, content, random, side, near: true);
            AddBuilding(segment, content, random, side, near: false);
        }
        return segment;
    }

    private static void AddBuilding(GameObject segment, DemoContent content, Random random, float side, bool near)
    {
        var width = near ? 5f + random.NextSingle() * 4f : 7f + random.NextSingle() * 6f;
        var height = near ? 8f + random.NextSingle() * 22f : 22f + random.NextSingle() * 34f;
        var depth = 6f + random.NextSingle() * 8f;
        // Adding half the width fixes the street-side wall: near towers start at 7.5 whatever
        // their width and end by 16.5, while far ones start at 20 to 26, so the two rows never
        // overlap.
        var x = side * (near ? 7.5f + width / 2 : 20f + width / 2 + random.NextSingle() * 6f);
        var building = segment.CreateChild(near ? "Tower" : "Far tower");
        building.Transform.LocalPosition = new Vector3(x, 0, random.NextSingle() * DemoContent.SegmentLength);
        building.Transform.LocalScale = new Vector3(width, height, depth);

        var facade = content.Facades[random.Next(content.Facades.Length)];
        // Each building needs its own material because the tiling depends on its size; mesh and
        // texture stay shared.
        Draw(building, content.UnitBox, new Material("Facade")
        {
            Lit = false,
            Texture = facade,
            // One texture repeat holds 8 x 8 windows; about a unit each.
            Tiling = new Vector2(width / 8f, height / 8f),
        });

        // About 60% of near towers get a strip.
        if (!near || random.NextDouble() > 0.6) return;
        // A neon strip along the street-side edge of the roof.
        var strip = segment.CreateChild("Neon");
        // Parented to the segment because the building's scale would stretch it. Subtracting half
        // the width gives the street-side wall: at side 1 and width 6, x is 10.5 and the strip
        // sits at 7.5.
        strip.Transform.LocalPosition = new Vector3(x - side * width / 2, height - 1.2f, building.Transform.LocalPosition.Z);
        strip.Transform.LocalScale = new Vector3(0.25f, 0.35f, depth * 0.9f);
        Draw(strip, content.UnitBox, content.Neon[random.Next(content.Neon.Length)]);
    }

    /// <summary>
    /// Adds one renderer per call, so an object can carry several meshes, as the car's body does
    /// with four.
    /// </summary>
    private static void Draw(GameObject target, Mesh mesh, Material material) =>
        target.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
}
