using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>The horizon plane: a night sky glowing towards a dark skyline with a few lit windows.</summary>
public sealed class HorizonContent
{
    /// <summary>Height of the plane's origin; the car keeps it there as it moves it along.</summary>
    public const float PlaneY = 6f;

    private static readonly Lazy<HorizonContent> s_shared = new(() => new HorizonContent());

    private HorizonContent()
    {
        Sky = new Material("Sky") { Lit = false, Fog = false, Texture = SkyTexture() };
        // 80 high, from 20 below the road to 60 above it, whatever height the plane is kept at.
        SkyQuad = new MeshBuilder().AddQuad(new Vector2(900f, 80f), Matrix4x4.CreateTranslation(0, 20f - PlaneY, 0)).Build("Sky");
    }

    public static HorizonContent Shared => s_shared.Value;

    public Material Sky { get; }

    public Mesh SkyQuad { get; }

    public GameObject Build(Scene scene)
    {
        var plane = scene.CreateObject("World plane");
        plane.Transform.LocalPosition = new Vector3(0, PlaneY, 0);
        plane.AddComponent(new MeshRenderer { Mesh = SkyQuad, Material = Sky });
        return plane;
    }

    private static Texture SkyTexture()
    {
        const int width = 512;
        const int height = 128;
        var texture = ProceduralTextures.VerticalGradient("Night sky", width, height, NightPalette.Night, NightPalette.SkyGlow);
        var random = new GameRandom(21);
        // The quad spans y -20 to 60 over its 128 rows, so the ground line sits at row 96.
        const int ground = 96;
        var x = 0;
        while (x < width)
        {
            var w = random.Range(4, 14);
            var h = random.Range(4, 34);
            texture.FillRect(x, ground - h, w, h + (height - ground), Color.FromHex("#0A0714"));
            for (var wy = ground - h + 2; wy < ground - 1; wy += 3)
                for (var wx = x + 1; wx < x + w - 1; wx += 2)
                    if (random.Fraction < 0.18) texture.SetPixel(wx, wy, NightPalette.WindowLight * 0.7f);
            x += w + random.Range(0, 3);
        }
        return texture;
    }
}
