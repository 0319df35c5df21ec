/*
 * Paints four pictures, each on its own 320 by 180 canvas, and registers them as sprites under
 * their resource paths. Register reads a lazy list, so PaintAll runs at the first call and later
 * calls hand out the same sprites. For each picture Card lays the dark panel, then runs a callback
 * that fills shapes over it, a later fill covering an earlier one. A shape is a function from a
 * point to its signed distance, negative inside, in canvas pixels with Y pointing down; the
 * minimum of two distances joins their shapes.
 */
using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Device;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Rendering.Painting;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>The tutorial and 100 mph dialogs' pictures by resource path, painted on first registration.</summary>
public static class TutorialPictures
{
    /// <summary>The challenge of the first tutorial step: a speedometer at its top, 100.</summary>
    public const string Challenge100 = CanvasController.ChallengeImage;

    /// <summary>
    /// Hub and the check badge take their X from Width, but the car, ticket, coins and arrows stand
    /// at fixed pixels and do not follow a change of size.
    /// </summary>
    private const int Width = 320;
    private const int Height = 180;

    // The dial runs clockwise from the lower left through the top to the lower right.
    private const float DialStart = 5f * MathF.PI / 6f;
    /// <summary>
    /// 240 degrees: from 150 to 390, which is 30 below the horizontal on the right. The 120 degrees
    /// left open at the bottom hold the "100".
    /// </summary>
    private const float DialSweep = 4f * MathF.PI / 3f;
    private const float DialRadius = 92f;

    private static readonly Vector2 Hub = new(Width / 2f, 112f);
    private static readonly Color Panel = Color.FromHex("#1B0F3A");
    private static readonly Color Red = Color.FromHex("#FF3B3B");
    private static readonly Color Orange = Color.FromHex("#FF9900");
    private static readonly Color Yellow = Color.FromHex("#FFE14D");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Pink = Color.FromHex("#FF4FA3");
    private static readonly Color Body = Color.FromHex("#5C46FF");
    private static readonly Vector2[] SatsBolt = [new(244, 56), new(220, 96), new(236, 96), new(228, 124), new(254, 84), new(238, 84)];
    /// <summary>
    /// Lazy keeps the result of PaintAll, and also an exception from it, which a later Register
    /// would meet again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string Path, Sprite Sprite)>> s_pictures = new(PaintAll);

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (path, sprite) in s_pictures.Value) resources.Register(path, sprite);
    }

    private static IReadOnlyList<(string, Sprite)> PaintAll() =>
    [
        (Challenge100, Card(Challenge100, canvas => Speedometer(canvas, 0.97f))),
        (CanvasController.ChallengeCompletedImage, Card(CanvasController.ChallengeCompletedImage, canvas =>
        {
            Speedometer(canvas, 1f);
            canvas.Fill(p => Sdf.Circle(p, new Vector2(Width - 52, 46), 26f), Teal);
            canvas.Fill(p => Sdf.Union(Sdf.Capsule(p, new(Width - 64, 46), new(Width - 55, 56), 4f), Sdf.Capsule(p, new(Width - 55, 56), new(Width - 39, 36), 4f)), Color.White);
        })),
        (CanvasController.InstructionsImage, Card(CanvasController.InstructionsImage, canvas =>
        {
            canvas.Fill(p => Tokens(p, new Vector2(62, 90)), Orange);
            canvas.Fill(p => Arrow(p, 128f), Color.White.WithAlpha(0.7f));
            canvas.Fill(Car, Body);
            canvas.Fill(CarWindows, Color.FromHex("#A8E6FF"));
            canvas.Fill(Wheels, Color.FromHex("#111111"));
        })),
        (CanvasController.TicketInstructionsImage, Card(CanvasController.TicketInstructionsImage, canvas =>
        {
            canvas.Fill(p => Ticket(p, new Vector2(80, 90)), Pink);
            canvas.Fill(p => Arrow(p, 142f), Color.White.WithAlpha(0.7f));
            canvas.Fill(p => Sdf.Circle(p, new Vector2(236, 90), 46f), Yellow);
            canvas.Fill(p => Sdf.InnerStroke(Sdf.Circle(p, new Vector2(236, 90), 36f), 5f), Orange);
            canvas.Fill(p => Sdf.Round(Sdf.Polygon(p, SatsBolt), 1.5f), Orange);
        })),
    ];

    // Every picture is painted on the same dark rounded card.
    private static Sprite Card(string name, Action<PictureCanvas> paint)
    {
        var canvas = new PictureCanvas(name, Width, Height);
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(Width, Height) / 2, new Vector2(Width, Height) / 2 - Vector2.One, 26), Panel);
        paint(canvas);
        return new Sprite(canvas.Texture);
    }

    /// <summary>
    /// needleAt is the share of the sweep, 0 at the dial's start and 1 at its end. At 0.97 the
    /// needle stands at 150 + 240 * 0.97 = 382.8 degrees, 7.2 short of the end.
    /// </summary>
    private static void Speedometer(PictureCanvas canvas, float needleAt)
    {
        var needle = Hub + (DialRadius - 22) * Direction(DialStart + DialSweep * needleAt);
        canvas.Fill(p => Sdf.Arc(p, Hub, DialRadius, DialStart, DialSweep, 12f) - 4f, p => RampAt(p).WithAlpha(0.18f));
        canvas.Fill(p => Sdf.Arc(p, Hub, DialRadius, DialStart, DialSweep, 7f), RampAt);
        canvas.Fill(Ticks, Color.White.WithAlpha(0.55f));
        canvas.Fill(p => Sdf.Capsule(p, Hub, needle, 9f), Yellow.WithAlpha(0.25f));
        canvas.Fill(p => Sdf.Capsule(p, Hub, needle, 3.5f), Color.White);
        canvas.Fill(p => Sdf.Circle(p, Hub, 11f), Color.White);
        canvas.Fill(p => Sdf.Circle(p, Hub, 5f), Panel);
        canvas.Fill(Hundred, Yellow);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    // Red at the dial's start, orange half way, yellow at its end.
    private static Color RampAt(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y - Hub.Y, p.X - Hub.X) - DialStart;
        // Atan2 jumps from 180 to -180 degrees at the left of the dial, so the difference is
        // wrapped into 0 to 360. Straight above the hub: -90 - 150 = -240, wrapped 120, so t = 0.5
        // and the colour is plain orange.
        angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
        var t = Math.Clamp(angle / DialSweep, 0f, 1f);
        return t < 0.5f ? Color.Lerp(Red, Orange, t * 2) : Color.Lerp(Orange, Yellow, t * 2 - 1);
    }

    private static float Ticks(Vector2 p)
    {
        var distance = float.MaxValue;
        for (var i = 0; i <= 10; i++)
        {
            var direction = Direction(DialStart + DialSweep * i / 10f);
            // Ticks 0, 5 and 10 are long, running from 78 pixels off the hub inwards to 62; the
            // others stop at 69. Neighbours are 24 degrees apart.
            var length = i % 5 == 0 ? 16f : 9f;
            distance = MathF.Min(distance, Sdf.Capsule(p, Hub + (DialRadius - 14) * direction, Hub + (DialRadius - 14 - length) * direction, 1.6f));
        }
        return distance;
    }

    // "100" in seven-segment strokes under the hub.
    private static float Hundred(Vector2 p)
    {
        const float top = 134f, height = 24f, width = 14f, gap = 24f, stroke = 2.6f;
        // gap is the step from one digit's left edge to the next, not the space between them: the
        // digits start at x = 129, 153 and 177. The one is a single stroke at the right of its
        // cell, x = 143.
        var left = Hub.X - gap - width / 2;
        var one = Sdf.Capsule(p, new(left + width, top), new(left + width, top + height), stroke);
        var distance = one;
        for (var digit = 1; digit <= 2; digit++)
        {
            var x = left + digit * gap;
            var zero = Sdf.RoundedBox(p, new(x + width / 2, top + height / 2), new(width / 2, height / 2), 5f);
            // The absolute value turns the solid box into its outline, a band 2.6 pixels to either
            // side of the edge, so the zero stays hollow.
            distance = MathF.Min(distance, MathF.Abs(zero) - stroke);
        }
        return distance;
    }

    // A short stack of coins, each with a rim cut in.
    private static float Tokens(Vector2 p, Vector2 centre)
    {
        var distance = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var at = centre + new Vector2((i - 1) * 26f, (i % 2) * -14f);
            // The groove is cut from each coin before the coins are joined, so a neighbour's face
            // fills it where they overlap.
            distance = MathF.Min(distance, Sdf.Subtract(Sdf.Circle(p, at, 22f), Sdf.InnerStroke(Sdf.Circle(p, at, 16f), 3f)));
        }
        return distance;
    }

    private static float Ticket(Vector2 p, Vector2 centre)
    {
        var body = Sdf.RoundedBox(p, centre, new Vector2(54, 32), 8f);
        var notches = Sdf.Union(Sdf.Circle(p, centre - new Vector2(54, 0), 11f), Sdf.Circle(p, centre + new Vector2(54, 0), 11f));
        // The second cut is a strip 4 pixels wide, unbounded in Y, 22 right of the centre: for the
        // ticket at x = 80 it spans 100 to 104.
        return Sdf.Subtract(Sdf.Subtract(body, notches), MathF.Abs(p.X - centre.X - 22) - 2f);
    }

    private static float Arrow(Vector2 p, float x) =>
        Sdf.Union(Sdf.Capsule(p, new(x, 90), new(x + 36, 90), 4f), Sdf.Union(Sdf.Capsule(p, new(x + 36, 90), new(x + 24, 78), 4f), Sdf.Capsule(p, new(x + 36, 90), new(x + 24, 102), 4f)));

    // A low coupe seen from the side, facing right.
    private static float Car(Vector2 p) =>
        Sdf.Union(Sdf.RoundedBox(p, new(238, 100), new(58, 16), 8f), Sdf.RoundedBox(p, new(230, 78), new(32, 14), 10f));

    /// <summary>
    /// The 4 pixels between the panes, 228 to 232, leave the body colour showing as a pillar, so
    /// the windows must be filled after Car.
    /// </summary>
    private static float CarWindows(Vector2 p) =>
        Sdf.Union(Sdf.RoundedBox(p, new(216, 78), new(12, 8), 4f), Sdf.RoundedBox(p, new(244, 78), new(12, 8), 4f));

    private static float Wheels(Vector2 p) => Sdf.Union(Sdf.Circle(p, new(206, 116), 12f), Sdf.Circle(p, new(270, 116), 12f));
}
