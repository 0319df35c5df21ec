using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>A five-pointed star with softly rounded points, white to be tinted, for the rate prompt.</summary>
public static class RatingStar
{
    private const int Size = 96;

    private static readonly Lazy<Sprite> s_star = new(Paint);

    public static Sprite Sprite => s_star.Value;

    private static Sprite Paint()
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Points up; the inner corners at four tenths of the reach.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var reach = (i % 2 == 0 ? 0.46f : 0.19f) * Size;
            points[i] = new Vector2(Size / 2f, Size * 0.53f) + reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return new Sprite(ShapeMask.Paint("rating-star", Size, Size, p => Sdf.Round(Sdf.Polygon(p, points), 2.5f)));
    }
}
