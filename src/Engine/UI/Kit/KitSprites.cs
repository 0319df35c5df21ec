using System.Numerics;

namespace Zarvo.Engine.UI.Kit;

/// <summary>
/// The kit's nine-slice sprites: filled rounded rectangles, their outlines and their soft shadows, generated on
/// first use and shared by every screen. Sizes are in canvas units; a rectangle smaller than twice the radius
/// turns into a pill.
/// </summary>
public static class KitSprites
{
    /// <summary>Texture pixels per canvas unit: corners stay sharp up to a canvas scale of 4.</summary>
    public const float PixelsPerUnit = 4f;

    /// <summary>A radius beyond half the height of any button or badge: <see cref="Pill"/> rounds their ends fully.</summary>
    public const float PillRadius = 40f;

    private const int RingSize = 160;
    private const int FadeRows = 128;

    private static readonly Dictionary<(char Kind, float A, float B), Sprite> Cache = new();

    public static Sprite Pill => Rounded(PillRadius);

    /// <summary>A filled rectangle with round corners of <paramref name="radius"/>.</summary>
    public static Sprite Rounded(float radius) => Get('f', radius, 0, () =>
    {
        var (size, border, r) = Frame(radius, 0);
        return ShapeMask.Paint($"kit-rounded-{radius}", size, size, p => Box(p, size, 0, r));
    }, border: Frame(radius, 0).Border);

    /// <summary>The rim of <see cref="Rounded"/>, <paramref name="thickness"/> wide inside its edge; its clear middle is not drawn.</summary>
    public static Sprite Outline(float radius, float thickness) => Get('o', radius, thickness, () =>
    {
        var (size, _, r) = Frame(radius, 0);
        return ShapeMask.Paint($"kit-outline-{radius}-{thickness}", size, size,
            p => Sdf.InnerStroke(Box(p, size, 0, r), thickness * PixelsPerUnit));
    }, border: Frame(radius, 0).Border, hollow: true);

    /// <summary>
    /// The soft shadow of <see cref="Rounded"/>: drawn over the shape's rectangle grown by <paramref name="blur"/>
    /// on every side, it is full under the shape and fades out over the blur. Its middle, which the shape covers
    /// even when the shadow drops below it by less than the radius, is not drawn.
    /// </summary>
    public static Sprite Shadow(float radius, float blur) => Get('s', radius, blur, () =>
    {
        var (size, _, r) = Frame(radius, blur);
        return ShapeMask.PaintSoft($"kit-shadow-{radius}-{blur}", size, size, p => Box(p, size, blur * PixelsPerUnit, r), blur * PixelsPerUnit);
    }, border: Frame(radius, blur).Border, hollow: true);

    /// <summary>
    /// A circle's rim, <paramref name="thickness"/> of its radius wide, drawn whole over its rectangle: a dial
    /// that a radial fill empties.
    /// </summary>
    public static Sprite Ring(float thickness) => Get('r', thickness, 0, () =>
        ShapeMask.Paint($"kit-ring-{thickness}", RingSize, RingSize,
            p => Sdf.InnerStroke(Sdf.Circle(p, new Vector2(RingSize * 0.5f), RingSize * 0.5f), thickness * RingSize * 0.5f)), border: 0);

    /// <summary>Clear at the top to solid at the bottom, eased: a scrim that darkens the foot of the screen under its buttons.</summary>
    public static Sprite VerticalFade => Get('v', 0, 0, () => ShapeMask.PaintAlpha("kit-vertical-fade", 2, FadeRows, p =>
    {
        var t = p.Y / FadeRows;
        return t * t * (3f - 2f * t);
    }), border: 0);

    private static Sprite Get(char kind, float a, float b, Func<Rendering.Texture> paint, float border, bool hollow = false)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((kind, a, b), out var sprite)) return sprite;
            sprite = border > 0
                ? new Sprite(paint(), border: UiPadding.All(border), pixelsPerUnit: PixelsPerUnit) { HollowCentre = hollow }
                : new Sprite(paint());
            Cache.Add((kind, a, b), sprite);
            return sprite;
        }
    }

    // The texture holds the corners, the blur around them and a two-pixel middle that stretches.
    private static (int Size, float Border, float Radius) Frame(float radius, float blur)
    {
        if (!(radius >= 0) || !(blur >= 0)) throw new ArgumentOutOfRangeException(nameof(radius), "Radii and blurs are 0 or more.");
        var r = radius * PixelsPerUnit;
        var border = MathF.Ceiling(r + blur * PixelsPerUnit) + 1;
        return ((int)border * 2 + 2, border, r);
    }

    private static float Box(Vector2 p, int size, float inset, float radius)
    {
        var half = size * 0.5f;
        return Sdf.RoundedBox(p, new Vector2(half), new Vector2(half - inset), radius);
    }
}
