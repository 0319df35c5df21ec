using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// The roadside scenery's templates: skyscrapers with lit windows and neon crowns (three looks, taken in turn by
/// the pool), the far row's background buildings with a neon sign on the side that faces the road, two kinds of
/// palm and the billboard on its posts. One mesh per kind, shared by every copy, so the renderer can draw a kind's
/// copies together.
/// </summary>
public sealed class SceneryContent
{
    private const float TowerHeight = 10f;
    private const float BackgroundHeight = 8f;

    // The billboard's board stands this far above its stand's origin, which the placement puts 0.8 above the road.
    private const float BoardHeight = 3.2f;

    private static readonly Lazy<SceneryContent> s_shared = new(() => new SceneryContent());

    private readonly Mesh _tower;
    private readonly Mesh[] _crowns;
    private readonly Material[] _towerFacades;
    private readonly Material[] _towerFades;
    private readonly Mesh _backgroundBuilding;
    private readonly Mesh _backgroundSign;
    private readonly Material _backgroundFacade;
    private readonly Material _neon;
    private readonly Material _palmMaterial;
    private readonly Mesh _billboardStand;
    private readonly Mesh _billboardFrame;
    private readonly Mesh _billboardLight;
    private readonly Mesh _billboardPicture;
    private readonly Material _billboardPaint;
    private readonly Material _billboardPictureMaterial;
    private int _towersBuilt;

    private SceneryContent()
    {
        _neon = CityBlockContent.Shared.Neon;
        _towerFacades = [
            Facade("Tower warm", 21, "#FFCF80", "#FF8A5C", 0.45),
            Facade("Tower cold", 22, "#A8E8FF", "#5C8CFF", 0.4),
            Facade("Tower violet", 23, "#FFE0F4", "#C060FF", 0.35),
        ];
        _towerFades = Array.ConvertAll(_towerFacades, facade => facade.Clone(facade.Name + " far"));
        foreach (var fade in _towerFades) fade.Transparent = true;
        _tower = BuildTower();
        _crowns = [Crown("#FF2BD6"), Crown("#20E8FF"), Crown("#9D5CFF")];

        _backgroundFacade = Facade("Far facade", 31, "#D8B070", "#7A5CFF", 0.22);
        _backgroundBuilding = BuildBackgroundBuilding();
        _backgroundSign = new MeshBuilder()
            // Down the road-facing side, where the turn of each side's copy puts it.
            .AddBox(new Vector3(0.04f, 4.2f, 0.12f), At(-1.02f, 4.2f, 0.1f), Color.FromHex("#FF2BD6"))
            .AddBox(new Vector3(0.04f, 4.2f, 0.04f), At(-1.02f, 4.2f, -0.12f), Color.FromHex("#20E8FF"))
            .Build("Far sign");

        _palmMaterial = new Material("Palm") { Emission = Color.FromHex("#0A1410") };
        _billboardPaint = new Material("Billboard frame") { Color = Color.FromHex("#3A3A48"), Emission = Color.FromHex("#0A0A10") };
        _billboardPictureMaterial = new Material("Billboard picture") { Lit = false };
        _billboardStand = BuildBillboardStand();
        _billboardFrame = new MeshBuilder().AddBox(new Vector3(4.2f, 2.2f, 0.1f)).Build("Billboard frame");
        // A strip light along the board's foot, in front of the picture.
        _billboardLight = new MeshBuilder().AddBox(new Vector3(3.9f, 0.07f, 0.14f), At(0, -1.14f, -0.07f), Color.FromHex("#FFF2D0")).Build("Billboard light");
        // The creatives are twice as wide as high.
        _billboardPicture = new MeshBuilder().AddQuad(new Vector2(4f, 2f), At(0, 0, -0.055f)).Build("Billboard picture");

        Skyscraper = new ObjectTemplate("Skyscraper", BuildSkyscraper);
        BackgroundBuilding = new ObjectTemplate("Background building", parent =>
        {
            var building = parent.CreateChild("Background building");
            Draw(building, _backgroundBuilding, _backgroundFacade);
            Draw(building, _backgroundSign, _neon);
            return building;
        });
        PalmTree0 = Palm("Palm tree straight", BuildPalm(lean: 0f, seed: 1));
        PalmTree1 = Palm("Palm tree leaning", BuildPalm(lean: 14f, seed: 2));
        Billboard = new ObjectTemplate("Billboard", BuildBillboard);
    }

    public static SceneryContent Shared => s_shared.Value;

    public ObjectTemplate Skyscraper { get; }
    public ObjectTemplate BackgroundBuilding { get; }
    public ObjectTemplate PalmTree0 { get; }
    public ObjectTemplate PalmTree1 { get; }
    public ObjectTemplate Billboard { get; }

    /// <summary>Hands the five templates to the scene's scenery manager.</summary>
    public void Assign(SceneryManager manager)
    {
        manager.skyscraperTemplate = Skyscraper;
        manager.backgroundBuildingTemplate = BackgroundBuilding;
        manager.palmTreeTemplate0 = PalmTree0;
        manager.palmTreeTemplate1 = PalmTree1;
        manager.billboardTemplate = Billboard;
    }

    // The pool builds its copies one after another: each takes the next of the three looks.
    private GameObject BuildSkyscraper(GameObject parent)
    {
        var look = _towersBuilt++ % _towerFacades.Length;
        var root = parent.CreateChild("Skyscraper");
        var opaque = root.CreateChild("Opaque");
        Draw(opaque, _tower, _towerFacades[look]);
        Draw(opaque, _crowns[look], _neon);
        var transparent = root.CreateChild("Transparent");
        Draw(transparent, _tower, _towerFades[look]);
        opaque.SetActive(false);
        root.AddComponent(new Skyscraper { skyscraperOpaque = opaque, skyscraperTransparent = transparent });
        return root;
    }

    // Stand and board: the placement's turn goes on the stand, the board turns to the camera on its own.
    private GameObject BuildBillboard(GameObject parent)
    {
        var stand = parent.CreateChild("Billboard");
        Draw(stand, _billboardStand, _billboardPaint);
        var board = stand.CreateChild("Board");
        board.Transform.LocalPosition = new Vector3(0, BoardHeight, 0);
        board.AddComponent<Billboard>();
        Draw(board, _billboardFrame, _billboardPaint);
        Draw(board, _billboardLight, _neon);
        var picture = board.CreateChild("Picture");
        var quad = picture.AddComponent(new MeshRenderer { Mesh = _billboardPicture, Material = _billboardPictureMaterial.Clone() });
        board.AddComponent(new BillboardModel { QuadRenderer = quad });
        return stand;
    }

    private ObjectTemplate Palm(string name, Mesh mesh) => new(name, parent =>
    {
        var palm = parent.CreateChild(name);
        Draw(palm, mesh, _palmMaterial);
        return palm;
    });

    private static Material Facade(string name, int seed, string lit, string accent, double litShare) =>
        new(name) { Lit = false, Texture = FacadeTextures.Windows(name, seed, Color.FromHex(lit), Color.FromHex(accent), litShare) };

    // A unit footprint, ten high, stepping in near the top; the placement scales it.
    private static Mesh BuildTower()
    {
        var windows = new Vector3(2.4f, 1.6f, 2.4f);
        var b = new MeshBuilder();
        var boxes = new List<(int, Vector3)>();
        void Box(Vector3 size, float y)
        {
            boxes.Add((b.VertexCount, size));
            b.AddBox(size, At(0, y + size.Y / 2, 0));
        }
        Box(new Vector3(1f, 8.4f, 1f), 0);
        Box(new Vector3(0.78f, 1.2f, 0.78f), 8.4f);
        Box(new Vector3(0.5f, 0.4f, 0.5f), 9.6f);
        var mesh = b.Build("Skyscraper");
        foreach (var (first, size) in boxes) FacadeTextures.TileWindows(mesh, first, size, windows);
        return mesh;
    }

    // A glowing band round the setback and a mast light on one face.
    private static Mesh Crown(string color)
    {
        var neon = Color.FromHex(color);
        return new MeshBuilder()
            .AddBox(new Vector3(1.02f, 0.08f, 1.02f), At(0, 8.44f, 0), neon)
            .AddBox(new Vector3(0.8f, 0.05f, 0.8f), At(0, 9.63f, 0), neon)
            .AddBox(new Vector3(0.04f, 0.5f, 0.04f), At(0, 10.25f, 0), Color.FromHex("#FF3040"))
            .Build("Skyscraper crown " + color);
    }

    // Two wide, one deep (the placement stretches it along the road), eight high.
    private static Mesh BuildBackgroundBuilding()
    {
        var size = new Vector3(2f, BackgroundHeight, 1f);
        var mesh = new MeshBuilder().AddBox(size, At(0, BackgroundHeight / 2, 0)).Build("Background building");
        FacadeTextures.TileWindows(mesh, 0, size, new Vector3(1.6f, 1.4f, 8f));
        return mesh;
    }

    // A ringed trunk of short pieces, bending with the lean, and a crown of drooping fronds with coconuts; kept
    // to a few hundred triangles, since a dozen or more line the road at once.
    private static Mesh BuildPalm(float lean, int seed)
    {
        var bark = Color.FromHex("#5A4632");
        var ring = Color.FromHex("#3E3024");
        var leaf = Color.FromHex("#1F6B3A");
        var leafTip = Color.FromHex("#2E8B4A");
        var b = new MeshBuilder();
        var top = Vector3.Zero;
        const int pieces = 7;
        const float piece = 0.6f;
        for (var i = 0; i < pieces; i++)
        {
            var bend = lean * i / pieces * MathF.PI / 180f;
            var radius = 0.1f - 0.005f * i;
            var place = Matrix4x4.CreateRotationZ(-bend) * Matrix4x4.CreateTranslation(top + new Vector3(0, piece / 2, 0));
            b.AddCylinder(radius, piece, 6, place, i % 2 == 0 ? bark : ring);
            top += Vector3.Transform(new Vector3(0, piece, 0), Matrix4x4.CreateRotationZ(-bend));
        }
        const int fronds = 7;
        for (var i = 0; i < fronds; i++)
        {
            var around = MathF.Tau * (i + 0.3f * seed) / fronds;
            var droop = 0.35f + 0.12f * ((i * 7 + seed) % 3);
            var turn = Matrix4x4.CreateRotationY(around) * Matrix4x4.CreateTranslation(top);
            // Each frond: a stem out and down, then its tip falling further.
            b.AddBox(new Vector3(0.3f, 0.03f, 0.85f), Matrix4x4.CreateRotationX(droop) * At(0, -0.1f, 0.4f) * turn, leaf)
                .AddBox(new Vector3(0.22f, 0.03f, 0.65f), Matrix4x4.CreateRotationX(droop + 0.6f) * At(0, -0.44f, 1.0f) * turn, leafTip);
        }
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0.08f, 0.05f), (-0.07f, 0.06f), (0.01f, -0.09f)])
            b.AddBox(new Vector3(0.12f, 0.12f, 0.12f), At(top.X + x, top.Y - 0.12f, top.Z + z), Color.FromHex("#4A3A1A"));
        return b.Build(lean == 0 ? "Palm tree straight" : "Palm tree leaning");
    }

    // Two posts from the road to behind the board, and a brace between them; set back far enough that the turned
    // stand keeps both posts behind a board that faces the camera.
    private static Mesh BuildBillboardStand()
    {
        const float ground = -0.8f;
        const float back = 0.6f;
        var height = BoardHeight - ground;
        return new MeshBuilder()
            .AddCylinder(0.08f, height, 8, At(-1f, ground + height / 2, back))
            .AddCylinder(0.08f, height, 8, At(1f, ground + height / 2, back))
            .AddBox(new Vector3(2.1f, 0.1f, 0.1f), At(0, BoardHeight - 1.4f, back))
            .Build("Billboard stand");
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static void Draw(GameObject target, Mesh mesh, Material material) =>
        target.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
}
