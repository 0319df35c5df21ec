using System.Numerics;
using pondrel.screens;
using zarvo;
using Zarvo.Engine.Device;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>
/// The garage's pictures, made on first use: by resource path, each car of the table painted from its own model
/// seen from the front quarter, and the level pips; and the engine's gauge. The pips and the gauge are white shapes
/// that their images tint.
/// </summary>
public static class GaragePictures
{
    private const int CarWidth = 320;
    private const int CarHeight = 160;
    private const int PipWidth = 88;
    private const int PipHeight = 32;
    private const int GaugeSize = 96;

    // The nose to the right and towards the viewer, seen from a little above.
    private static readonly Matrix4x4 CarView = Matrix4x4.CreateRotationY(MathF.PI * 0.68f) * Matrix4x4.CreateRotationX(-0.38f);

    private static readonly Lazy<Dictionary<string, Sprite>> s_pictures = new(Paint);
    private static readonly Lazy<Sprite> s_engineGauge = new(() => new Sprite(ShapeMask.Paint("Engine gauge", GaugeSize, GaugeSize, Gauge)));

    public static Sprite EngineGauge => s_engineGauge.Value;

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (path, sprite) in s_pictures.Value) resources.Register(path, sprite);
    }

    private static Dictionary<string, Sprite> Paint()
    {
        var pictures = new Dictionary<string, Sprite>
        {
            [UpgradeCell.UpgradeOnImage] = new(ShapeMask.Paint(UpgradeCell.UpgradeOnImage, PipWidth, PipHeight, Pip)),
            [UpgradeCell.UpgradeOffImage] = new(ShapeMask.Paint(UpgradeCell.UpgradeOffImage, PipWidth, PipHeight, p => Sdf.InnerStroke(Pip(p), 4f))),
        };
        var cars = CarContent.Shared;
        foreach (var car in GarageCarDisplay.CarTable())
            pictures[car.iconName] = new Sprite(cars.Picture(car.id).Paint(car.iconName, CarWidth, CarHeight, CarView, 6));
        return pictures;
    }

    private static float Pip(Vector2 p) => Sdf.RoundedBox(p, new Vector2(PipWidth, PipHeight) / 2, new Vector2(PipWidth, PipHeight) / 2 - Vector2.One, PipHeight / 2f - 1);

    // A dial open at the bottom with its needle past half way.
    private static float Gauge(Vector2 p)
    {
        var hub = new Vector2(GaugeSize / 2f, GaugeSize * 0.56f);
        var needle = hub + 30f * new Vector2(MathF.Cos(-0.9f), MathF.Sin(-0.9f));
        var dial = Sdf.Arc(p, hub, 36f, 3f * MathF.PI / 4f, 3f * MathF.PI / 2f, 6f);
        return Sdf.Union(dial, Sdf.Union(Sdf.Capsule(p, hub, needle, 5f), Sdf.Circle(p, hub, 9f)));
    }
}
