/*
 * Checks the outline points of a partly filled square, as used for a radial fill. The outline
 * starts at the middle of the top edge, passes through each corner it reaches and ends where the
 * fill's angle meets the border. RadialFill writes into a buffer of MaxPoints and returns the
 * count, so only that many points are valid.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class RadialFillTests
{
    private static readonly UiRect Square = new(0, 0, 100, 100);

    /// <summary>
    /// Expected values are x and y pairs. An eighth clockwise ends exactly on the corner (100,
    /// 100), which appears just once. A full turn repeats the starting point at its end, and an
    /// empty fill has no points.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, new float[] { 50, 100, 100, 100, 100, 50 })]
    [InlineData(0.5f, false, new float[] { 50, 100, 0, 100, 0, 0, 50, 0 })]
    [InlineData(0.125f, true, new float[] { 50, 100, 100, 100 })]
    [InlineData(1f, true, new float[] { 50, 100, 100, 100, 100, 0, 0, 0, 0, 100, 50, 100 })]
    [InlineData(0f, true, new float[0])]
    public void The_fill_starts_at_the_top_and_turns_the_asked_way_through_the_corners(float fill, bool clockwise, float[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Outline(Square, fill, clockwise, points);

        var actual = new List<float>();
        foreach (var point in points[..count]) actual.AddRange([MathF.Round(point.X, 3), MathF.Round(point.Y, 3)]);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_wheel_slice_of_a_tenth_ends_36_degrees_clockwise_from_the_top()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Outline(Square, 0.1f, clockwise: true, points);

        var end = points[count - 1] - Square.Center;
        // Atan2 measures counter-clockwise from the right, where the top is 90 degrees, so a
        // clockwise turn of 0.1 * 360 = 36 ends at 54.
        Assert.Equal(90 - 36, MathF.Atan2(end.Y, end.X) * 180 / MathF.PI, 3);
    }
}
