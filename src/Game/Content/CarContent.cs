/*
 * Builds the scene objects for the garage's cars from one shared set of meshes, materials and
 * textures. The constructor runs on the first read of Shared and fills two parallel arrays,
 * designs and paints, so a single index picks a car's body, lamps and paint. BuildCars creates new
 * objects from them under a given parent, while Picture composes the same meshes without touching
 * a scene. Both send the last design down a separate path, because its wheels are separate meshes
 * placed at pivots.
 */
using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The eight car models of the garage, in <see cref="zarvo.ItemId"/> order (100 to 107), each with its lamps, a
/// light pool on the road ahead and four exhaust flames; the time machine also gets its fire and hover effects
/// and its two folding wheel groups. Meshes and materials are built once and shared.
/// </summary>
public sealed class CarContent
{
    /// <summary>
    /// Lazy's default mode runs the constructor once even when threads race for it; if it throws,
    /// the exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<CarContent> s_shared = new(() => new CarContent());

    private static readonly Color FireCore = Color.FromHex("#FFE27A");
    private static readonly Color FireEdge = Color.FromHex("#FF3A10");
    private static readonly Color HoverGlow = Color.FromHex("#20E8FF");

    private readonly CarDesign[] _designs;
    private readonly Material[] _paints;
    private readonly Mesh _deloreanWheelsLeft;
    private readonly Mesh _deloreanWheelsRight;

    private CarContent()
    {
        var glow = ProceduralTextures.RadialGlow("Glow", 32, Color.White, falloff: 1.5f);
        Lamps = new Material("Car lamps") { Lit = false };
        LightPool = new Material("Head light pool") { Additive = true, Lit = false, Texture = glow, Color = Color.FromHex("#BFD4FF").WithAlpha(0.35f) };
        Shadow = new Material("Car shadow")
        {
            Transparent = true,
            Lit = false,
            Texture = ProceduralTextures.RadialGlow("Shadow", 32, Color.Black, falloff: 1.2f),
        };
        Flame = glow;
        // Centred 3.2 ahead because cars face +z. Its height of 0.02 keeps it over the shadow blob
        // at 0.01 and the road at 0, so the flat layers don't fight for the same depth.
        HeadLightBeam = new MeshBuilder().AddPlane(new Vector2(1.6f, 5f), CarParts.At(0, 0.02f, 3.2f)).Build("Head light beam");
        ShadowBlob = new MeshBuilder().AddPlane(new Vector2(1.1f, 1.9f), CarParts.At(0, 0.01f, 0)).Build("Car shadow");

        // The order is a rule: Picture finds a car by subtracting the first id, so 103 gives index
        // 3, the Mercedes. The Delorean must stay last, since BuildCars and Picture recognise it
        // by that place; a car added after it would be given its wheels and effects instead.
        _designs =
        [
            CarBodies.Ferrari(), CarBodies.Taxi(), CarBodies.Police(), CarBodies.MercedesBenz(),
            CarBodies.MinivanTv(), CarBodies.Muscle(), CarBodies.Sports(), CarBodies.Delorean(),
        ];
        _paints = Array.ConvertAll(_designs, design => new Material(design.Name + " paint") { Emission = design.Glow });
        // Both wheel meshes come from the same call and differ only in name; the sign of the pivot
        // is what puts them on opposite sides.
        _deloreanWheelsLeft = CarBodies.DeloreanWheels("CarDelorean wheels left");
        _deloreanWheelsRight = CarBodies.DeloreanWheels("CarDelorean wheels right");
    }

    public static CarContent Shared => s_shared.Value;

    public Material Lamps { get; }
    public Material LightPool { get; }
    public Material Shadow { get; }
    public Texture Flame { get; }
    public Mesh HeadLightBeam { get; }
    public Mesh ShadowBlob { get; }

    /// <summary>Every car's model under <paramref name="parent"/>, by index, each switched off until the car shows it.</summary>
    public GameObject?[] BuildCars(GameObject parent)
    {
        // Nothing is cached here, so a second call adds another full set of objects under the
        // parent, drawing with the same meshes and materials.
        var models = new GameObject?[_designs.Length];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = i == _designs.Length - 1 ? BuildTimeMachine(parent, _designs[i], _paints[i]) : BuildCar(parent, _designs[i], _paints[i]);
            models[i]!.SetActive(false);
        }
        return models;
    }

    /// <summary>The model of <paramref name="car"/> for a picture of it: its body, its lamps and, on the time machine, its wheels down.</summary>
    public ModelPicture Picture(ItemId car)
    {
        // Id 107 gives 107 - 100 = 7, the last design. An id outside the eight cars falls off the
        // array and throws.
        var index = (int)car - (int)ItemId.CarFerrari;
        var design = _designs[index];
        var picture = new ModelPicture().Add(design.Body, Matrix4x4.Identity).Add(design.Lamps, Matrix4x4.Identity, lit: false);
        if (index != _designs.Length - 1) return picture;
        var pivot = CarBodies.DeloreanWheelPivot;
        // These offsets match the local positions BuildTimeMachine gives its wheel groups; change
        // them together, or the picture will no longer agree with the model.
        return picture.Add(_deloreanWheelsLeft, Matrix4x4.CreateTranslation(-pivot)).Add(_deloreanWheelsRight, Matrix4x4.CreateTranslation(pivot));
    }

    /// <summary>The blob under the car; its alpha follows the nearest street light.</summary>
    public GameObject BuildShadow(GameObject parent)
    {
        var shadow = parent.CreateChild("Shadow");
        Draw(shadow, ShadowBlob, Shadow);
        return shadow;
    }

    private GameObject BuildCar(GameObject parent, CarDesign design, Material paint)
    {
        var model = parent.CreateChild(design.Name);
        Draw(model, HeadLightBeam, LightPool);
        DressBody(model, design, paint);
        return model;
    }

    // The body lifts and bobs over the road on its own object; the light pool stays on the road.
    private GameObject BuildTimeMachine(GameObject parent, CarDesign design, Material paint)
    {
        var model = parent.CreateChild(design.Name);
        Draw(model, HeadLightBeam, LightPool);
        // Wheels, fire, hover glow and exhaust flames all hang from this object, so they follow
        // the body when it moves.
        var body = model.CreateChild("Body");
        DressBody(body, design, paint);
        var pivot = CarBodies.DeloreanWheelPivot;
        var left = WheelGroup(body, "Wheels left", -pivot, _deloreanWheelsLeft, paint);
        var right = WheelGroup(body, "Wheels right", pivot, _deloreanWheelsRight, paint);

        var flames = new ParticleEmitter[2];
        for (var i = 0; i < flames.Length; i++)
        {
            // Index 0 is the left exhaust and 1 the right. The half turn about y points the
            // emitter's +z to the rear. At a rate of 240 and a lifetime of 0.35, about 84
            // particles live at once, within the capacity of 96.
            var at = new Vector3((i == 0 ? -1 : 1) * design.ExhaustX, design.ExhaustY, design.ExhaustZ);
            flames[i] = Emitter(body, $"Fire {i}", at, Rotations.AngleAxis(180, Vector3.UnitY), new ParticleEmitter
            {
                Capacity = 96,
                Seed = 40 + i,
                Rate = 240,
                Lifetime = 0.35f,
                Speed = 2.5f,
                ConeAngle = 14,
                Gravity = new Vector3(0, 1.5f, 0),
                StartSize = 0.26f,
                EndSize = 0.06f,
                StartColor = FireCore,
                EndColor = FireEdge.WithAlpha(0f),
                Texture = Flame,
            });
        }
        var hover = new ParticleEmitter[4];
        for (var i = 0; i < hover.Length; i++)
        {
            // Odd and even pick the side, the first two the front: 0 is front left, 1 front right,
            // 2 back left, 3 back right. The quarter turn about x points +z down at the road.
            var at = new Vector3((i % 2 == 0 ? -1 : 1) * pivot.X, 0.06f, i < 2 ? 0.44f : -0.44f);
            hover[i] = Emitter(body, $"Hover glow {i}", at, Rotations.AngleAxis(90, Vector3.UnitX), new ParticleEmitter
            {
                Capacity = 24,
                Seed = 50 + i,
                Rate = 60,
                Lifetime = 0.2f,
                Speed = 1.2f,
                ConeAngle = 25,
                StartSize = 0.3f,
                EndSize = 0.12f,
                StartColor = HoverGlow.WithAlpha(0.9f),
                EndColor = HoverGlow.WithAlpha(0f),
                Texture = Flame,
            });
        }
        model.AddComponent(new Delorean
        {
            carBody = body,
            wheelsLeft = left,
            wheelsRight = right,
            flameParticles = flames,
            hoverParticles = hover,
        });
        return model;
    }

    // Paint, lamps and the four flames that flash on every boost.
    private void DressBody(GameObject target, CarDesign design, Material paint)
    {
        Draw(target, design.Body, paint);
        Draw(target, design.Lamps, Lamps);
        // Each exhaust gets two flames 0.07 apart. With ExhaustX at 0.2 they sit at -0.235,
        // -0.165, 0.165 and 0.235, from left to right.
        var inner = design.ExhaustX - 0.035f;
        var outer = design.ExhaustX + 0.035f;
        target.AddComponent(new CarExhausts
        {
            leftExhaust0 = AddFlame(target, "Left exhaust 0", -outer, design),
            leftExhaust1 = AddFlame(target, "Left exhaust 1", -inner, design),
            rightExhaust0 = AddFlame(target, "Right exhaust 0", inner, design),
            rightExhaust1 = AddFlame(target, "Right exhaust 1", outer, design),
        });
    }

    private static GameObject WheelGroup(GameObject body, string name, Vector3 pivot, Mesh wheels, Material paint)
    {
        var group = body.CreateChild(name);
        // The group's origin is the pivot, so turning the group swings the wheels about that
        // point.
        group.Transform.LocalPosition = pivot;
        Draw(group, wheels, paint);
        return group;
    }

    private static ParticleEmitter Emitter(GameObject body, string name, Vector3 at, Quaternion facing, ParticleEmitter emitter)
    {
        var holder = body.CreateChild(name);
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalRotation = facing;
        return holder.AddComponent(emitter);
    }

    private GameObject AddFlame(GameObject model, string name, float x, CarDesign design)
    {
        var flame = model.CreateChild(name);
        flame.Transform.LocalPosition = new Vector3(x, design.ExhaustY, design.ExhaustZ);
        // Alpha starts at 0, so the flame stays invisible until its colour is raised.
        flame.AddComponent(new SpriteRenderer { Texture = Flame, Size = new Vector2(0.22f, 0.22f), Additive = true, Color = Color.White.WithAlpha(0f) });
        return flame;
    }

    /// <summary>
    /// Each call adds another renderer, so one object can carry several: an ordinary car's holds
    /// light pool, body and lamps.
    /// </summary>
    private static void Draw(GameObject target, Mesh mesh, Material material) =>
        target.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
}
