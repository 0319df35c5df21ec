using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The pickups: Kelpar gates (an arch over one lane with three chevrons), tokens, tickets, nitro canisters and
/// magnets. Each has a trigger tagged with its kind, standing on the road surface at its pivot.
/// </summary>
public sealed class PickupContent
{
    private static readonly Lazy<PickupContent> s_shared = new(() => new PickupContent());

    private PickupContent()
    {
        var neon = new Material("Gate neon") { Lit = false };
        var chevronMaterial = new Material("Gate chevron") { Additive = true, Lit = false, DoubleSided = true, Color = Color.FromHex("#20E8FF").WithAlpha(0.85f) };
        var frame = new MeshBuilder()
            .AddBox(new Vector3(0.06f, 1.3f, 0.06f), At(-0.48f, 0.65f, 0), Color.FromHex("#FF2BD6"))
            .AddBox(new Vector3(0.06f, 1.3f, 0.06f), At(0.48f, 0.65f, 0), Color.FromHex("#FF2BD6"))
            .AddBox(new Vector3(1.02f, 0.06f, 0.06f), At(0, 1.3f, 0), Color.FromHex("#FF2BD6"))
            .Build("Gate frame");
        // A flat V pointing down the road, lying just above the asphalt.
        var chevron = new MeshBuilder()
            .AddBox(new Vector3(0.42f, 0.02f, 0.09f), Matrix4x4.CreateRotationY(0.6f) * At(-0.17f, 0, -0.12f))
            .AddBox(new Vector3(0.42f, 0.02f, 0.09f), Matrix4x4.CreateRotationY(-0.6f) * At(0.17f, 0, -0.12f))
            .Build("Gate chevron");
        KelparGate = new ObjectTemplate("Kelpar gate", parent =>
        {
            var gate = parent.CreateChild("Kelpar gate");
            gate.AddComponent(new MeshRenderer { Mesh = frame, Material = neon });
            for (var i = 0; i < 3; i++)
            {
                var c = gate.CreateChild($"Chevron {(char)('A' + i)}");
                c.Transform.LocalPosition = new Vector3(0, 0.03f, -0.45f + 0.35f * i);
                c.AddComponent(new MeshRenderer { Mesh = chevron, Material = chevronMaterial });
            }
            AddTrigger(gate, GlobalTags.KelparPowerup, new Vector3(1f, 1.5f, 0.5f));
            return gate;
        });

        var gold = new Material("Token") { Emission = Color.FromHex("#4A3000") };
        var coin = new MeshBuilder()
            .AddCylinder(0.25f, 0.05f, 18, Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 0.45f, 0), Color.FromHex("#FFC83A"))
            .Build("Token");
        Coin = Simple("Token", coin, gold, GlobalTags.Coin);

        var ticketMaterial = new Material("Ticket") { Lit = false, Texture = TicketTexture() };
        var ticket = new MeshBuilder().AddBox(new Vector3(0.5f, 0.3f, 0.03f), At(0, 0.45f, 0)).Build("Ticket");
        ZarvoTicket = Simple("Ticket", ticket, ticketMaterial, GlobalTags.ZarvoTicket);

        var canisterMaterial = new Material("Nitro") { Emission = Color.FromHex("#001840") };
        var canister = new MeshBuilder()
            .AddCylinder(0.13f, 0.5f, 14, At(0, 0.35f, 0), Color.FromHex("#2A7BFF"))
            .AddCylinder(0.135f, 0.08f, 14, At(0, 0.35f, 0), Color.FromHex("#FF2B3C"))
            .AddCylinder(0.05f, 0.08f, 10, At(0, 0.64f, 0), new Color(0.8f, 0.8f, 0.85f))
            .Build("Nitro canister");
        NitroBoost = Simple("Nitro", canister, canisterMaterial, GlobalTags.NitroBoost);

        var magnetMaterial = new Material("Magnet") { Emission = Color.FromHex("#300008") };
        var magnet = new MeshBuilder();
        for (var i = 0; i <= 6; i++)
        {
            var a = MathF.PI * i / 6;
            magnet.AddBox(new Vector3(0.09f, 0.09f, 0.09f), At(MathF.Cos(a) * 0.16f, 0.5f - MathF.Sin(a) * 0.16f, 0), Color.FromHex("#E8202E"));
        }
        magnet.AddBox(new Vector3(0.1f, 0.1f, 0.1f), At(-0.16f, 0.55f, 0), new Color(0.85f, 0.85f, 0.9f));
        magnet.AddBox(new Vector3(0.1f, 0.1f, 0.1f), At(0.16f, 0.55f, 0), new Color(0.85f, 0.85f, 0.9f));
        Magnet = Simple("Magnet", magnet.Build("Magnet"), magnetMaterial, GlobalTags.Magnet);
    }

    public static PickupContent Shared => s_shared.Value;

    public ObjectTemplate KelparGate { get; }
    public ObjectTemplate Coin { get; }
    public ObjectTemplate ZarvoTicket { get; }
    public ObjectTemplate NitroBoost { get; }
    public ObjectTemplate Magnet { get; }

    /// <summary>Hands the five templates to the scene's pickup manager.</summary>
    public void Assign(CollectableManager manager)
    {
        manager.kelparTokenTemplate = KelparGate;
        manager.coinTemplate = Coin;
        manager.nitroBoostTemplate = NitroBoost;
        manager.zarvoTicketTemplate = ZarvoTicket;
        manager.magnetTemplate = Magnet;
    }

    private static ObjectTemplate Simple(string name, Mesh mesh, Material material, string tag) =>
        new(name, parent =>
        {
            var pickup = parent.CreateChild(name);
            pickup.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
            AddTrigger(pickup, tag, new Vector3(0.6f, 0.9f, 0.6f));
            return pickup;
        });

    private static void AddTrigger(GameObject pickup, string tag, Vector3 size)
    {
        pickup.Tag = tag;
        pickup.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, size.Y / 2, 0), Size = size });
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Texture TicketTexture()
    {
        var texture = new Texture("Ticket", 32, 20);
        texture.Fill(Color.FromHex("#FF4FA8"));
        Color32 light = Color.FromHex("#FFD6EC");
        texture.FillRect(2, 2, 28, 16, light);
        texture.FillRect(4, 4, 24, 12, Color.FromHex("#FF4FA8"));
        for (var y = 1; y < 20; y += 3) texture.FillRect(22, y, 1, 1, light);
        return texture;
    }
}
