using System.Numerics;
using Zarvo.Engine.Mathematics;

namespace Zarvo.Engine.Tests.Mathematics;

public class GameMathTests
{
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(-1f, -1.5f, 3f, -1.5f)]
    public void Move_towards_steps_by_the_limit_and_never_overshoots(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta));

    [Fact]
    public void Move_towards_a_point_keeps_the_direction_and_stops_on_the_target()
    {
        Assert.Equal(new Vector3(0, 0, 2), GameMath.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 2));
        Assert.Equal(new Vector3(3, 4, 0), GameMath.MoveTowards(Vector3.Zero, new Vector3(3, 4, 0), 5));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0.25f)]
    [InlineData(-0.25f, 0.25f)]
    public void Ping_pong_goes_up_and_back_down(float t, float expected) =>
        Assert.Equal(expected, GameMath.PingPong(t, 1f), 5);

    [Theory]
    [InlineData(-0.5f, 10f, 5f)]
    [InlineData(1.5f, 20f, 25f)]
    [InlineData(0.25f, 12.5f, 12.5f)]
    public void Lerp_holds_t_to_the_range_and_lerp_unclamped_does_not(float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, GameMath.Lerp(10, 20, t));
        Assert.Equal(unclamped, GameMath.LerpUnclamped(10, 20, t));
    }

    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(20f, 10f, 12f, 0.8f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void Inverse_lerp_finds_the_fraction_and_holds_it_to_the_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, GameMath.InverseLerp(a, b, value), 5);

    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_allows_single_precision_rounding(float a, float b, bool expected) =>
        Assert.Equal(expected, GameMath.Approximately(a, b));
}
