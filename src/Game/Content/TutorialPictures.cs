using System.Numerics;
using Zarvo.Engine.Device;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>The tutorial dialog's pictures by resource path, painted on first registration.</summary>
public static class TutorialPictures
{
    /// <summary>The challenge of the first tutorial step: a speedometer at its top, 100.</summary>
    public const string Challenge100 = "Images/ui_100_challenge";

    private const int Width = 320;
    private const int Height = 180;

    // The dial runs clockwise from the lower left through the top to the lower right.
    private const float DialStart = 5f * MathF.PI / 6f;
    private const float DialSweep = 4f * MathF.PI / 3f;
    private const float DialRadius = 92f;

    private static readonly Vector2 Hub = new(Width / 2f, 112f);
    private static readonly Color Panel = Color.FromHex("#1B0F3A");
    private static readonly Color Red = Color.FromHex("#FF3B3B");
    private static readonly Color Orange = Color.FromHex("#FF9900");
    private static readonly Color Yellow = Color.FromHex("#FFE14D");
    private static readonly Lazy<Sprite> s_challenge = new(PaintChallenge);

    public static void Register(ResourceRegistry resources) => resources.Register(Challenge100, s_challenge.Value);

    private static Sprite PaintChallenge()
    {
        var needle = Hub + (DialRadius - 22) * Direction(DialStart + DialSweep * 0.97f);
        var painter = new PicturePainter(Width, Height)
            .Layer(p => Sdf.RoundedBox(p, new Vector2(Width, Height) / 2, new Vector2(Width, Height) / 2 - Vector2.One, 26), Panel)
            .Layer(p => Sdf.Arc(p, Hub, DialRadius, DialStart, DialSweep, 12f) - 4f, p => RampAt(p).WithAlpha(0.18f))
            .Layer(p => Sdf.Arc(p, Hub, DialRadius, DialStart, DialSweep, 7f), RampAt)
            .Layer(Ticks, Color.White.WithAlpha(0.55f))
            .Layer(p => Sdf.Capsule(p, Hub, needle, 9f), Yellow.WithAlpha(0.25f))
            .Layer(p => Sdf.Capsule(p, Hub, needle, 3.5f), Color.White)
            .Layer(p => Sdf.Circle(p, Hub, 11f), Color.White)
            .Layer(p => Sdf.Circle(p, Hub, 5f), Panel)
            .Layer(Hundred, Yellow);
        return new Sprite(painter.ToTexture(Challenge100));
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    // Red at the dial's start, orange half way, yellow at its end.
    private static Color RampAt(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y - Hub.Y, p.X - Hub.X) - DialStart;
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
            var length = i % 5 == 0 ? 16f : 9f;
            distance = MathF.Min(distance, Sdf.Capsule(p, Hub + (DialRadius - 14) * direction, Hub + (DialRadius - 14 - length) * direction, 1.6f));
        }
        return distance;
    }

    // "100" in seven-segment strokes under the hub.
    private static float Hundred(Vector2 p)
    {
        const float top = 134f, height = 24f, width = 14f, gap = 24f, stroke = 2.6f;
        var left = Hub.X - gap - width / 2;
        var one = Sdf.Capsule(p, new(left + width, top), new(left + width, top + height), stroke);
        var distance = one;
        for (var digit = 1; digit <= 2; digit++)
        {
            var x = left + digit * gap;
            var zero = Sdf.RoundedBox(p, new(x + width / 2, top + height / 2), new(width / 2, height / 2), 5f);
            distance = MathF.Min(distance, MathF.Abs(zero) - stroke);
        }
        return distance;
    }
}
