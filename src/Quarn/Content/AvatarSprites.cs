/*
 * Builds the avatar pictures from signed distances, negative inside a shape, and registers each as
 * a sprite under its AvatarUtility path. Register pairs a path with a figure function; Add paints
 * it through Framed, which adds the ring and trims the figure. Figures work in a unit square, x
 * right and y down, so their numbers are fractions of the picture's side.
 */
using System.Numerics;
using Zarvo.Engine.Device;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Content;

/// <summary>
/// The four avatar pictures: a white figure inside a thin ring, clipped to the ring's disc (a driver, a racing
/// helmet, a cat and a robot), tinted by the image that shows them over a dark disc.
/// </summary>
public static class AvatarSprites
{
    private const int Size = 128;
    private const float Ring = 0.035f;

    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// The ears mirror each other about x = 0.5 (0.27 against 0.73), so a change to one needs its
    /// counterpart in the other.
    /// </summary>
    private static readonly Vector2[] LeftEar = [new(0.27f, 0.2f), new(0.27f, 0.48f), new(0.47f, 0.38f)];
    private static readonly Vector2[] RightEar = [new(0.73f, 0.2f), new(0.73f, 0.48f), new(0.53f, 0.38f)];

    public static void Register(ResourceRegistry resources)
    {
        Add(resources, AvatarUtility.Avatar1, Driver);
        Add(resources, AvatarUtility.Avatar2, Helmet);
        Add(resources, AvatarUtility.Avatar3, Cat);
        Add(resources, AvatarUtility.Avatar4, Robot);
    }

    /// <summary>
    /// Dividing by Size takes a pixel position into the unit square; multiplying the result by Size
    /// turns the distance back into pixels.
    /// </summary>
    private static void Add(ResourceRegistry resources, string path, Func<Vector2, float> figure) =>
        resources.Register(path, new Sprite(ShapeMask.Paint(path, Size, Size, p => Framed(p / Size, figure) * Size)));

    // The ring, and the figure cut to the disc inside it with a hairline gap.
    private static float Framed(Vector2 p, Func<Vector2, float> figure)
    {
        // The disc's radius is 0.5 - 0.035 - 0.03 = 0.435, which leaves 0.03, about 4 pixels,
        // between figure and ring.
        var disc = Sdf.Circle(p, Centre, 0.5f - Ring - 0.03f);
        return Sdf.Union(Sdf.InnerStroke(Sdf.Circle(p, Centre, 0.5f), Ring), MathF.Max(figure(p), disc));
    }

    /// <summary>
    /// The box's centre lies its half-height below top, so top is its upper edge; from 0.62 it
    /// reaches 1.22, and Framed's disc trims the overhang.
    /// </summary>
    private static float Shoulders(Vector2 p, float top) => Sdf.RoundedBox(p, new Vector2(0.5f, top + 0.3f), new Vector2(0.34f, 0.3f), 0.28f);

    /// <summary>
    /// The collar notch is cut from the shoulders alone, because its circle starts at 0.54 and
    /// would otherwise nick the head, which ends at 0.55.
    /// </summary>
    private static float Driver(Vector2 p) =>
        Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.38f), 0.17f), Sdf.Subtract(Shoulders(p, 0.62f), Sdf.Circle(p, new Vector2(0.5f, 0.6f), 0.06f)));

    private static float Helmet(Vector2 p)
    {
        var shell = Sdf.Circle(p, new Vector2(0.5f, 0.44f), 0.25f);
        var visor = Sdf.RoundedBox(p, new Vector2(0.55f, 0.45f), new Vector2(0.13f, 0.065f), 0.05f);
        return Sdf.Union(Sdf.Subtract(shell, visor), Shoulders(p, 0.7f));
    }

    private static float Cat(Vector2 p)
    {
        // Ears join the head before the eyes and nose are cut.
        var head = Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.55f), 0.24f),
            Sdf.Union(Sdf.Round(Sdf.Polygon(p, LeftEar), 0.02f), Sdf.Round(Sdf.Polygon(p, RightEar), 0.02f)));
        var eyes = Sdf.Union(Sdf.Circle(p, new Vector2(0.41f, 0.53f), 0.045f), Sdf.Circle(p, new Vector2(0.59f, 0.53f), 0.045f));
        return Sdf.Subtract(head, Sdf.Union(eyes, Sdf.Circle(p, new Vector2(0.5f, 0.64f), 0.025f)));
    }

    private static float Robot(Vector2 p)
    {
        // The head spans y 0.31 to 0.69, so the antenna starts on its top edge and the shoulders
        // at 0.74 leave a neck gap.
        var head = Sdf.RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.23f, 0.19f), 0.06f);
        var antenna = Sdf.Union(Sdf.Capsule(p, new Vector2(0.5f, 0.31f), new Vector2(0.5f, 0.2f), 0.025f), Sdf.Circle(p, new Vector2(0.5f, 0.18f), 0.05f));
        var eyes = Sdf.Union(Sdf.Circle(p, new Vector2(0.41f, 0.47f), 0.05f), Sdf.Circle(p, new Vector2(0.59f, 0.47f), 0.05f));
        var mouth = Sdf.RoundedBox(p, new Vector2(0.5f, 0.6f), new Vector2(0.1f, 0.025f), 0.02f);
        return Sdf.Union(Sdf.Subtract(head, Sdf.Union(eyes, mouth)), Sdf.Union(antenna, Shoulders(p, 0.74f)));
    }
}
