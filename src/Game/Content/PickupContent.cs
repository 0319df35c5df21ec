using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The pickups: Kelpar gates (an arch over one lane with three chevrons that light in turn), tokens (spinning
/// gold coins), tickets (spinning admission tickets), nitro canisters and magnets (both bobbing). Each has a
/// trigger tagged with its kind on its root, standing on the road surface at its pivot.
/// </summary>
public sealed class PickupContent
{
    private static readonly Lazy<PickupContent> s_shared = new(() => new PickupContent());

    // The spinner's forward axis points up, so a spin about it turns the pickup like a coin on a table.
    private static readonly Quaternion SpinnerRotation = Rotations.AngleAxis(-90, Vector3.UnitX);
    private static readonly Matrix4x4 ToSpinner = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(SpinnerRotation));

    private PickupContent()
    {
        KelparGate = BuildGate();

        var gold = Color.FromHex("#FFC83A");
        var deepGold = Color.FromHex("#D08A10");
        var coin = new MeshBuilder()
            .AddCylinder(0.26f, 0.05f, 24, FacingRoad(), deepGold)
            .AddCylinder(0.21f, 0.064f, 24, FacingRoad(), gold)
            // A raised K on both faces.
            .AddBox(new Vector3(0.04f, 0.2f, 0.08f), At(-0.05f, 0, 0) * ToSpinner, deepGold)
            .AddBox(new Vector3(0.04f, 0.13f, 0.08f), Matrix4x4.CreateRotationZ(-0.7f) * At(0.02f, 0.045f, 0) * ToSpinner, deepGold)
            .AddBox(new Vector3(0.04f, 0.13f, 0.08f), Matrix4x4.CreateRotationZ(0.7f) * At(0.02f, -0.045f, 0) * ToSpinner, deepGold)
            .Build("Token");
        Coin = Pickup("Token", CollectableType.Coin, GlobalTags.Coin, coin,
            new Material("Token") { Emission = Color.FromHex("#5A3A00") }, spinning: true, bobbing: true);

        var ticket = new MeshBuilder().AddBox(new Vector3(0.5f, 0.3f, 0.03f), ToSpinner).Build("Ticket");
        ZarvoTicket = Pickup("Ticket", CollectableType.ZarvoTicket, GlobalTags.ZarvoTicket, ticket,
            new Material("Ticket") { Lit = false, Texture = TicketTexture() }, spinning: true, bobbing: false);

        var blue = Color.FromHex("#2A7BFF");
        var steel = new Color(0.8f, 0.8f, 0.85f);
        var canister = new MeshBuilder()
            .AddCylinder(0.13f, 0.46f, 16, At(0, 0, 0), blue)
            .AddSphere(0.13f, 8, 16, Matrix4x4.CreateScale(1, 0.45f, 1) * At(0, 0.23f, 0), blue)
            .AddCylinder(0.135f, 0.07f, 16, At(0, 0.1f, 0), Color.FromHex("#FF2B3C"))
            .AddCylinder(0.135f, 0.03f, 16, At(0, -0.05f, 0), Color.White)
            .AddCylinder(0.04f, 0.08f, 10, At(0, 0.32f, 0), steel)
            .AddBox(new Vector3(0.14f, 0.03f, 0.03f), At(0, 0.37f, 0), steel)
            .AddCylinder(0.12f, 0.02f, 16, At(0, -0.235f, 0), new Color(0.2f, 0.2f, 0.25f))
            .Build("Nitro canister");
        NitroBoost = Pickup("Nitro", CollectableType.NitroBoost, GlobalTags.NitroBoost, canister,
            new Material("Nitro") { Emission = Color.FromHex("#001A48") }, spinning: false, bobbing: true, restHeight: 0.4f);

        var red = Color.FromHex("#E8202E");
        var magnet = new MeshBuilder();
        // A horseshoe: a half ring of blocks with two straight legs ending in steel poles.
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI * i / 10;
            magnet.AddBox(new Vector3(0.1f, 0.1f, 0.1f), Matrix4x4.CreateRotationZ(-a) * At(-MathF.Cos(a) * 0.17f, -MathF.Sin(a) * 0.17f, 0), red);
        }
        magnet.AddBox(new Vector3(0.1f, 0.14f, 0.1f), At(-0.17f, 0.07f, 0), red)
            .AddBox(new Vector3(0.1f, 0.14f, 0.1f), At(0.17f, 0.07f, 0), red)
            .AddBox(new Vector3(0.106f, 0.08f, 0.106f), At(-0.17f, 0.18f, 0), steel)
            .AddBox(new Vector3(0.106f, 0.08f, 0.106f), At(0.17f, 0.18f, 0), steel);
        Magnet = Pickup("Magnet", CollectableType.Magnet, GlobalTags.Magnet, magnet.Build("Magnet"),
            new Material("Magnet") { Emission = Color.FromHex("#380008") }, spinning: false, bobbing: true, restHeight: 0.45f);

        // Two glowing rings on the road over a faint disc.
        var field = new MeshBuilder().AddCylinder(1f, 0.01f, 48, null, Color.FromHex("#1C0620"));
        for (var i = 0; i < 48; i++)
        {
            var a = MathF.Tau * i / 48;
            var around = Matrix4x4.CreateRotationY(-a);
            field.AddBox(new Vector3(0.14f, 0.02f, 0.025f), At(0, 0.01f, 1f) * around, Color.FromHex("#C0208C"))
                .AddBox(new Vector3(0.09f, 0.02f, 0.02f), At(0, 0.01f, 0.6f) * around, Color.FromHex("#60104A"));
        }
        MagnetField = field.Build("Magnet field");
        MagnetFieldMaterial = new Material("Magnet field") { Additive = true, Lit = false, DoubleSided = true };
    }

    public static PickupContent Shared => s_shared.Value;

    public ObjectTemplate KelparGate { get; }
    public ObjectTemplate Coin { get; }
    public ObjectTemplate ZarvoTicket { get; }
    public ObjectTemplate NitroBoost { get; }
    public ObjectTemplate Magnet { get; }

    private Mesh MagnetField { get; }

    private Material MagnetFieldMaterial { get; }

    /// <summary>Hands the five templates to the scene's pickup manager.</summary>
    public void Assign(CollectableManager manager)
    {
        manager.kelparTokenTemplate = KelparGate;
        manager.coinTemplate = Coin;
        manager.nitroBoostTemplate = NitroBoost;
        manager.zarvoTicketTemplate = ZarvoTicket;
        manager.magnetTemplate = Magnet;
    }

    /// <summary>
    /// The car's magnet field: a faint disc on the road around the car and the trigger that catches pickups in
    /// every lane and a little ahead. Off until a magnet runs.
    /// </summary>
    public CarCollision BuildMagnetField(GameObject car, float radius)
    {
        var field = car.CreateChild("Magnet field");
        field.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        field.Transform.LocalScale = new Vector3(radius, 1, radius);
        field.AddComponent(new MeshRenderer { Mesh = MagnetField, Material = MagnetFieldMaterial });
        field.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1 });
        var relay = field.AddComponent<CarCollision>();
        field.SetActive(false);
        return relay;
    }

    // A solid neon arch over the lane, a curtain of light across it and three chevrons on the road.
    private static ObjectTemplate BuildGate()
    {
        var neon = new Material("Gate neon") { Lit = false };
        var glowMaterial = new Material("Gate glow")
        {
            Additive = true,
            Lit = false,
            DoubleSided = true,
            Texture = ProceduralTextures.VerticalGradient("Gate curtain", 4, 64, Color.White.WithAlpha(0.15f), Color.White),
        };
        var chevronMaterial = new Material("Gate chevron") { Additive = true, Lit = false, DoubleSided = true, Color = Color.FromHex("#20E8FF") };
        var pink = Color.FromHex("#FF2BD6");
        var core = Color.FromHex("#FFB8F2");
        var frame = new MeshBuilder();
        foreach (var x in (float[])[-0.47f, 0.47f])
        {
            frame.AddBox(new Vector3(0.12f, 1.36f, 0.12f), At(x, 0.68f, 0), pink)
                // A bright core line down the face of each post, and a foot.
                .AddBox(new Vector3(0.04f, 1.3f, 0.01f), At(x, 0.68f, -0.065f), core)
                .AddBox(new Vector3(0.2f, 0.06f, 0.2f), At(x, 0.03f, 0), pink * 0.7f);
        }
        frame.AddBox(new Vector3(1.06f, 0.12f, 0.12f), At(0, 1.36f, 0), pink)
            .AddBox(new Vector3(0.9f, 0.04f, 0.01f), At(0, 1.36f, -0.065f), core);
        var glow = new MeshBuilder()
            // The curtain, brightest at the road; and a haze round the arch.
            .AddQuad(new Vector2(0.82f, 1.28f), At(0, 0.66f, 0), Color.FromHex("#20E8FF").WithAlpha(0.35f))
            .AddQuad(new Vector2(1.3f, 1.62f), At(0, 0.76f, 0.02f), pink.WithAlpha(0.12f))
            .Build("Gate glow");
        var frameMesh = frame.Build("Gate frame");
        // A flat V pointing down the road, lying just above the asphalt.
        var chevron = new MeshBuilder()
            .AddBox(new Vector3(0.42f, 0.02f, 0.09f), Matrix4x4.CreateRotationY(0.6f) * At(-0.17f, 0, -0.12f))
            .AddBox(new Vector3(0.42f, 0.02f, 0.09f), Matrix4x4.CreateRotationY(-0.6f) * At(0.17f, 0, -0.12f))
            .Build("Gate chevron");
        return new ObjectTemplate("Kelpar gate", parent =>
        {
            var gate = parent.CreateChild("Kelpar gate");
            gate.AddComponent(new MeshRenderer { Mesh = frameMesh, Material = neon });
            var curtain = gate.AddComponent(new MeshRenderer { Mesh = glow, Material = glowMaterial });
            var chevrons = new MeshRenderer[3];
            for (var i = 0; i < 3; i++)
            {
                var c = gate.CreateChild($"Chevron {(char)('A' + i)}");
                c.Transform.LocalPosition = new Vector3(0, 0.03f, -0.45f + 0.35f * i);
                chevrons[i] = c.AddComponent(new MeshRenderer { Mesh = chevron, Material = chevronMaterial });
            }
            AddTrigger(gate, GlobalTags.KelparPowerup, CollectableType.Kelpar, new Vector3(1f, 1.5f, 0.5f));
            gate.AddComponent(new KelparAnimation { chevronA = chevrons[0], chevronB = chevrons[1], chevronC = chevrons[2], gateGlow = curtain });
            return gate;
        });
    }

    // Root (trigger, kind) > bob > spinner > model, so the decorations never move the trigger or each other.
    private static ObjectTemplate Pickup(string name, CollectableType type, string tag, Mesh mesh, Material material,
        bool spinning, bool bobbing, float restHeight = 0.45f) =>
        new(name, parent =>
        {
            var pickup = parent.CreateChild(name);
            AddTrigger(pickup, tag, type, new Vector3(0.6f, 0.9f, 0.6f));
            var bob = pickup.CreateChild("Bob");
            if (bobbing) bob.AddComponent(new CollectableOscillate { speed = 3, magnitude = 0.15f });
            var model = bob.CreateChild("Model");
            model.Transform.LocalPosition = new Vector3(0, restHeight, 0);
            if (spinning)
            {
                model.Transform.LocalRotation = SpinnerRotation;
                model.AddComponent<CollectableSpin>();
            }
            model.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
            return pickup;
        });

    private static void AddTrigger(GameObject pickup, string tag, CollectableType type, Vector3 size)
    {
        pickup.Tag = tag;
        pickup.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, size.Y / 2, 0), Size = size });
        pickup.AddComponent(new CollectableTemplate { topParent = pickup, type = type });
    }

    // A disc that faces down the road, in the spinner's frame.
    private static Matrix4x4 FacingRoad() => Matrix4x4.CreateRotationX(MathF.PI / 2) * ToSpinner;

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Texture TicketTexture()
    {
        var texture = new Texture("Ticket", 32, 20);
        var pink = Color.FromHex("#FF4FA8");
        Color32 light = Color.FromHex("#FFD6EC");
        texture.Fill(pink);
        texture.FillRect(2, 2, 28, 16, light);
        texture.FillRect(4, 4, 17, 12, pink);
        // The stub, behind a perforated line, and a star in the middle of the face.
        texture.FillRect(24, 6, 4, 8, Color.FromHex("#FFE14A"));
        for (var y = 1; y < 20; y += 3) texture.FillRect(22, y, 1, 1, light);
        texture.FillRect(11, 7, 3, 6, light);
        texture.FillRect(9, 9, 7, 2, light);
        return texture;
    }
}
