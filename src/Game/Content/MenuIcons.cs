/*
 * Paints the start screen's icons from signed distance functions, negative inside a shape, and
 * registers them under the resource paths that the screens' buttons declare. Register reads a lazy
 * list, so the first call runs Paint and later calls hand out the same sprites. Paint pairs each
 * path with a shape method or a lambda combining several, which Icon rasterises; the ticket comes
 * ready-made from KitIcons. Shapes work in a unit square with y pointing down.
 */
using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Device;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>
/// The start screen's icons by resource path: the menu's garage, store, arcade ticket, prize wheel (with a struck-out
/// form for offline) and leaderboard, and the speaker of the sound button. White shapes, tinted by their images.
/// </summary>
public static class MenuIcons
{
    private const int Size = 128;
    private const float Stroke = 0.07f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2[] GarageRoof = [new(0.5f, 0.14f), new(0.92f, 0.42f), new(0.08f, 0.42f)];
    private static readonly Vector2[] SpeakerCone = [new(0.14f, 0.38f), new(0.3f, 0.38f), new(0.52f, 0.18f), new(0.52f, 0.82f), new(0.3f, 0.62f), new(0.14f, 0.62f)];
    private static readonly Lazy<IReadOnlyList<(string Path, Sprite Sprite)>> s_icons = new(Paint);

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (path, sprite) in s_icons.Value) resources.Register(path, sprite);
    }

    /// <summary>
    /// The struck-out wheel first loses a band 0.06 wider on each side than its slash, then gets
    /// the slash back; without that gap, white on white would hide it.
    /// </summary>
    private static IReadOnlyList<(string, Sprite)> Paint() =>
    [
        (OptionsButton.GarageIcon, Icon("garage", Garage)),
        (OptionsButton.StoreIcon, Icon("store", Store)),
        (OptionsButton.ZarvoIcon, KitIcons.Get(IconShape.Ticket)),
        (OptionsButton.SpinnerIcon, Icon("spinner", Wheel)),
        (OptionsButton.SpinnerDisabledIcon, Icon("spinner-disabled", p => Sdf.Union(Sdf.Subtract(Wheel(p), Line(p, 0.16f, 0.84f, 0.84f, 0.16f) - 0.06f), Line(p, 0.16f, 0.84f, 0.84f, 0.16f)))),
        (OptionsButton.LeaderboardIcon, Icon("leaderboard", Podium)),
        (AudioToggle.SpeakerOnIcon, Icon("speaker-on", p => Sdf.Union(Speaker(p), Sdf.Union(Waves(p, 0.18f), Waves(p, 0.32f))))),
        (AudioToggle.SpeakerOffIcon, Icon("speaker-off", p => Sdf.Union(Speaker(p), Sdf.Union(Line(p, 0.64f, 0.38f, 0.86f, 0.62f), Line(p, 0.64f, 0.62f, 0.86f, 0.38f))))),
    ];

    /// <summary>
    /// Dividing by Size takes pixels to unit coordinates, and multiplying turns the distance back
    /// into pixels, the scale edge smoothing needs: 0.01 becomes 1.28 pixels.
    /// </summary>
    private static Sprite Icon(string name, Func<Vector2, float> shape) =>
        new(ShapeMask.Paint("menu-icon-" + name, Size, Size, p => shape(p / Size) * Size));

    private static float Line(Vector2 p, float x0, float y0, float x1, float y1) => Sdf.Capsule(p, new(x0, y0), new(x1, y1), Stroke * 0.6f);

    // A roof over a wide door of three slats.
    private static float Garage(Vector2 p)
    {
        var building = Sdf.Union(Sdf.Round(Sdf.Polygon(p, GarageRoof), 0.03f), Sdf.RoundedBox(p, new(0.5f, 0.62f), new(0.36f, 0.24f), 0.03f));
        // Reaches down to 0.88, past the building's base at 0.86, so the cut leaves the doorway
        // open at the bottom.
        var door = Sdf.RoundedBox(p, new(0.5f, 0.7f), new(0.24f, 0.18f), 0.02f);
        var slats = MathF.Abs(p.Y - 0.6f) - 0.02f;
        slats = MathF.Min(slats, MathF.Abs(p.Y - 0.72f) - 0.02f);
        // The maximum intersects the endless horizontal bands with the door shrunk by 0.035, so
        // the slats stop short of its sides.
        return Sdf.Union(Sdf.Subtract(building, door), MathF.Max(door + 0.035f, slats));
    }

    // A bag with a handle.
    private static float Store(Vector2 p)
    {
        var bag = Sdf.RoundedBox(p, new(0.5f, 0.62f), new(0.32f, 0.26f), 0.06f);
        // Centred on the bag's top edge, 0.62 - 0.26 = 0.36, so the handle's ends meet the bag.
        var handle = Sdf.Arc(p, new(0.5f, 0.36f), 0.16f, MathF.PI, MathF.PI, 0.05f);
        return Sdf.Union(bag, handle);
    }

    // A rim, a hub and six spokes.
    private static float Wheel(Vector2 p)
    {
        var rim = MathF.Abs(Vector2.Distance(p, Centre) - 0.36f) - Stroke;
        var spokes = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            // Each capsule runs through the centre both ways, so three at 0, 60 and 120 degrees
            // give six spokes, ending inside the rim's 0.29 to 0.43 band.
            var direction = new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3)) * 0.34f;
            spokes = MathF.Min(spokes, Sdf.Capsule(p, Centre - direction, Centre + direction, 0.03f));
        }
        return Sdf.Union(Sdf.Union(rim, spokes), Sdf.Circle(p, Centre, 0.09f));
    }

    // Three steps, the winner's in the middle.
    private static float Podium(Vector2 p)
    {
        // Centre plus half height is 0.84 for all three steps, so change both together to keep a
        // common base.
        var middle = Sdf.RoundedBox(p, new(0.5f, 0.52f), new(0.13f, 0.32f), 0.03f);
        var left = Sdf.RoundedBox(p, new(0.22f, 0.64f), new(0.12f, 0.2f), 0.03f);
        var right = Sdf.RoundedBox(p, new(0.78f, 0.7f), new(0.12f, 0.14f), 0.03f);
        return Sdf.Union(Sdf.Union(left, right), middle);
    }

    private static float Speaker(Vector2 p) => Sdf.Round(Sdf.Polygon(p, SpeakerCone), 0.02f);

    /// <summary>
    /// Starts at -45 degrees and sweeps 90, centring the arc on the rightward axis, away from the
    /// cone.
    /// </summary>
    private static float Waves(Vector2 p, float radius) => Sdf.Arc(p, new(0.5f, 0.5f), radius, -MathF.PI / 4, MathF.PI / 2, 0.04f);
}
