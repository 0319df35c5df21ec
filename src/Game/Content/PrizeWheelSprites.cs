using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>The prize wheel's white shapes, tinted by the images that show them: the disc its slices fill, and the pointer.</summary>
public static class PrizeWheelSprites
{
    private const int DiscSize = 512;
    private const int PointerWidth = 64;
    private const int PointerHeight = 72;

    private static readonly Vector2[] PointerPoints = [new(6, 6), new(PointerWidth - 6, 6), new(PointerWidth / 2f, PointerHeight - 6)];
    private static readonly Lazy<Sprite> s_disc = new(() =>
        new Sprite(ShapeMask.Paint("prize-wheel-disc", DiscSize, DiscSize, p => Sdf.Circle(p, new Vector2(DiscSize / 2f), DiscSize / 2f - 1))));
    private static readonly Lazy<Sprite> s_pointer = new(() =>
        new Sprite(ShapeMask.Paint("prize-wheel-pointer", PointerWidth, PointerHeight, p => Sdf.Round(Sdf.Polygon(p, PointerPoints), 4))));

    /// <summary>A whole circle: a radial fill of it is a slice.</summary>
    public static Sprite Disc => s_disc.Value;

    /// <summary>A rounded triangle pointing down.</summary>
    public static Sprite Pointer => s_pointer.Value;
}
