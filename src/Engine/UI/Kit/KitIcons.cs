using System.Numerics;

namespace Zarvo.Engine.UI.Kit;

/// <summary>
/// The kit's icons: white shapes on a transparent square, tinted by the image that shows them, generated on first
/// use and shared. Each is drawn in a unit square (x right, y down) and fills about its middle four fifths.
/// </summary>
public static class KitIcons
{
    private const int Size = 128;
    private const float Stroke = 0.075f;

    private static readonly Dictionary<IconShape, Sprite> Cache = new();

    private static readonly Vector2[] BoltPoints = [new(0.58f, 0.08f), new(0.24f, 0.56f), new(0.47f, 0.56f), new(0.40f, 0.92f), new(0.76f, 0.42f), new(0.53f, 0.42f)];
    private static readonly Vector2[] SatsBoltPoints = [new(0.555f, 0.2f), new(0.33f, 0.54f), new(0.48f, 0.54f), new(0.44f, 0.8f), new(0.67f, 0.46f), new(0.52f, 0.46f)];
    private static readonly Vector2[] PlayPoints = [new(0.34f, 0.22f), new(0.34f, 0.78f), new(0.78f, 0.5f)];
    private static readonly Vector2[] WarningPoints = [new(0.5f, 0.14f), new(0.9f, 0.84f), new(0.1f, 0.84f)];
    private static readonly Vector2[] DiamondPoints = [new(0.5f, 0.3f), new(0.68f, 0.5f), new(0.5f, 0.7f), new(0.32f, 0.5f)];
    private static readonly Vector2[] VideoPlayPoints = [new(0.42f, 0.36f), new(0.42f, 0.64f), new(0.64f, 0.5f)];
    private static readonly Vector2[] RoofPoints = [new(0.5f, 0.12f), new(0.9f, 0.48f), new(0.1f, 0.48f)];

    public static Sprite Get(IconShape icon)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(icon, out var sprite)) return sprite;
            var texture = icon == IconShape.Spinner
                ? ShapeMask.Paint("kit-icon-spinner", Size, Size, InPixels(Spinner), p => SpinnerTail(p / Size))
                : ShapeMask.Paint("kit-icon-" + icon.ToString().ToLowerInvariant(), Size, Size, InPixels(Shape(icon)));
            sprite = new Sprite(texture);
            Cache.Add(icon, sprite);
            return sprite;
        }
    }

    private static Func<Vector2, float> InPixels(Func<Vector2, float> shape) => p => shape(p / Size) * Size;

    private static Func<Vector2, float> Shape(IconShape icon) => icon switch
    {
        IconShape.Close => p => Sdf.Union(Line(p, 0.26f, 0.26f, 0.74f, 0.74f), Line(p, 0.26f, 0.74f, 0.74f, 0.26f)),
        IconShape.Check => p => Sdf.Union(Line(p, 0.2f, 0.52f, 0.41f, 0.73f), Line(p, 0.41f, 0.73f, 0.8f, 0.3f)),
        IconShape.Copy => Copy,
        IconShape.Ticket => Ticket,
        IconShape.Sats => p => Sdf.Subtract(Sdf.Circle(p, new Vector2(0.5f), 0.42f), Sdf.Round(Sdf.Polygon(p, SatsBoltPoints), 0.015f)),
        IconShape.Warning => p => Sdf.Subtract(Sdf.Round(Sdf.Polygon(p, WarningPoints), 0.05f),
            Sdf.Union(Sdf.Capsule(p, new(0.5f, 0.4f), new(0.5f, 0.58f), 0.05f), Sdf.Circle(p, new(0.5f, 0.72f), 0.055f))),
        IconShape.Info => p => Sdf.Subtract(Sdf.Circle(p, new Vector2(0.5f), 0.42f),
            Sdf.Union(Sdf.Capsule(p, new(0.5f, 0.47f), new(0.5f, 0.7f), 0.055f), Sdf.Circle(p, new(0.5f, 0.31f), 0.06f))),
        IconShape.Pause => p => Sdf.Union(Sdf.RoundedBox(p, new(0.36f, 0.5f), new(0.07f, 0.28f), 0.04f), Sdf.RoundedBox(p, new(0.64f, 0.5f), new(0.07f, 0.28f), 0.04f)),
        IconShape.Play => p => Sdf.Round(Sdf.Polygon(p, PlayPoints), 0.05f),
        IconShape.Back => p => Sdf.Union(Line(p, 0.24f, 0.5f, 0.78f, 0.5f), Sdf.Union(Line(p, 0.24f, 0.5f, 0.46f, 0.28f), Line(p, 0.24f, 0.5f, 0.46f, 0.72f))),
        IconShape.Bolt => p => Sdf.Round(Sdf.Polygon(p, BoltPoints), 0.02f),
        IconShape.Magnet => Magnet,
        IconShape.Token => p => Sdf.Subtract(Sdf.Circle(p, new Vector2(0.5f), 0.42f),
            Sdf.Union(Sdf.InnerStroke(Sdf.Circle(p, new Vector2(0.5f), 0.34f), 0.045f), Sdf.Round(Sdf.Polygon(p, DiamondPoints), 0.02f))),
        IconShape.Video => p => Sdf.Subtract(Sdf.RoundedBox(p, new Vector2(0.5f), new Vector2(0.4f, 0.29f), 0.08f), Sdf.Round(Sdf.Polygon(p, VideoPlayPoints), 0.03f)),
        IconShape.Home => Home,
        IconShape.Trophy => Trophy,
        IconShape.Person => Person,
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "No such icon."),
    };

    private static float Line(Vector2 p, float x0, float y0, float x1, float y1) => Sdf.Capsule(p, new(x0, y0), new(x1, y1), Stroke);

    // Two sheets: the back one shows only where the front one does not cover it.
    private static float Copy(Vector2 p)
    {
        var front = Sdf.RoundedBox(p, new(0.58f, 0.58f), new(0.22f, 0.24f), 0.07f);
        var back = Sdf.InnerStroke(Sdf.RoundedBox(p, new(0.4f, 0.4f), new(0.22f, 0.24f), 0.07f), 0.085f);
        return Sdf.Union(Sdf.InnerStroke(front, 0.085f), Sdf.Subtract(back, front - 0.06f));
    }

    // A stub with round notches in its sides and a perforated line before the stub.
    private static float Ticket(Vector2 p)
    {
        var body = Sdf.RoundedBox(p, new(0.5f), new(0.42f, 0.26f), 0.07f);
        var notches = Sdf.Union(Sdf.Circle(p, new(0.08f, 0.5f), 0.1f), Sdf.Circle(p, new(0.92f, 0.5f), 0.1f));
        var cell = p.Y - MathF.Floor(p.Y / 0.12f) * 0.12f;
        var perforation = Sdf.RoundedBox(new Vector2(p.X, cell), new(0.66f, 0.06f), new(0.022f, 0.03f), 0.02f);
        return Sdf.Subtract(Sdf.Subtract(body, notches), perforation);
    }

    // A horseshoe with a gap across each leg where its pole caps begin.
    private static float Magnet(Vector2 p)
    {
        var bend = Sdf.Arc(p, new(0.5f, 0.48f), 0.25f, 0f, MathF.PI, 0.12f);
        var legs = Sdf.Union(Sdf.RoundedBox(p, new(0.25f, 0.32f), new(0.12f, 0.17f), 0.02f), Sdf.RoundedBox(p, new(0.75f, 0.32f), new(0.12f, 0.17f), 0.02f));
        var gap = MathF.Abs(p.Y - 0.3f) - 0.025f;
        return Sdf.Subtract(Sdf.Union(bend, legs), gap);
    }

    // A roof over a walled room with a door cut in.
    private static float Home(Vector2 p)
    {
        var house = Sdf.Union(Sdf.Round(Sdf.Polygon(p, RoofPoints), 0.04f), Sdf.RoundedBox(p, new(0.5f, 0.62f), new(0.28f, 0.24f), 0.04f));
        return Sdf.Subtract(house, Sdf.RoundedBox(p, new(0.5f, 0.74f), new(0.08f, 0.14f), 0.03f));
    }

    // A bowl with two handles on a stem and a base.
    private static float Trophy(Vector2 p)
    {
        // The lower half of a disc (y grows downwards) under a rim.
        var cup = Sdf.Union(Sdf.RoundedBox(p, new(0.5f, 0.2f), new(0.28f, 0.06f), 0.02f), MathF.Max(Sdf.Circle(p, new(0.5f, 0.2f), 0.28f), 0.2f - p.Y));
        var handles = Sdf.Union(Sdf.Arc(p, new(0.22f, 0.3f), 0.09f, MathF.PI / 2, MathF.PI, 0.045f), Sdf.Arc(p, new(0.78f, 0.3f), 0.09f, -MathF.PI / 2, MathF.PI, 0.045f));
        var stand = Sdf.Union(Sdf.RoundedBox(p, new(0.5f, 0.64f), new(0.05f, 0.12f), 0.01f), Sdf.RoundedBox(p, new(0.5f, 0.82f), new(0.2f, 0.06f), 0.03f));
        return Sdf.Union(Sdf.Union(cup, handles), stand);
    }

    // A head, and under it the top of a disc as the shoulders, a gap of the background between them.
    private static float Person(Vector2 p)
    {
        var head = Sdf.Circle(p, new(0.5f, 0.34f), 0.17f);
        var shoulders = MathF.Max(Sdf.Circle(p, new(0.5f, 0.94f), 0.38f), p.Y - 0.88f);
        return Sdf.Union(head, Sdf.Subtract(shoulders, head - 0.05f));
    }

    // The ring starts at the top and runs three quarters of a turn clockwise on screen (y down).
    private static float Spinner(Vector2 p) => Sdf.Arc(p, new Vector2(0.5f), 0.36f, -MathF.PI / 2, MathF.PI * 1.5f, 0.06f);

    private static float SpinnerTail(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y - 0.5f, p.X - 0.5f) + MathF.PI / 2;
        angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
        return 0.2f + 0.8f * Math.Clamp(angle / (MathF.PI * 1.5f), 0f, 1f);
    }
}
