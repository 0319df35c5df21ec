/*
 * Checks the easing curves against their end points and against values worked out by hand. Curves
 * maps a name to its function, and the theories pass the name and look the function up, because
 * attribute arguments cannot hold delegates. The Bezier and the overshoot of Back.Out have tests
 * of their own, since the first takes a control value and the second is judged by its peak.
 */
using Zarvo.Quarn.UI.Animation;

namespace Zarvo.Quarn.Tests.UI.Animation;

public class EasingTests
{
    /// <summary>
    /// A curve added here is picked up by the end-point test through CurveNames; a name used in the
    /// worked values must exist here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, EasingFunction> Curves = new()
    {
        ["Linear"] = Easing.Linear,
        ["Quadratic.In"] = Easing.Quadratic.In, ["Quadratic.Out"] = Easing.Quadratic.Out, ["Quadratic.InOut"] = Easing.Quadratic.InOut,
        ["Cubic.In"] = Easing.Cubic.In, ["Cubic.Out"] = Easing.Cubic.Out, ["Cubic.InOut"] = Easing.Cubic.InOut,
        ["Quartic.In"] = Easing.Quartic.In, ["Quartic.Out"] = Easing.Quartic.Out, ["Quartic.InOut"] = Easing.Quartic.InOut,
        ["Quintic.In"] = Easing.Quintic.In, ["Quintic.Out"] = Easing.Quintic.Out, ["Quintic.InOut"] = Easing.Quintic.InOut,
        ["Sinusoidal.In"] = Easing.Sinusoidal.In, ["Sinusoidal.Out"] = Easing.Sinusoidal.Out, ["Sinusoidal.InOut"] = Easing.Sinusoidal.InOut,
        ["Exponential.In"] = Easing.Exponential.In, ["Exponential.Out"] = Easing.Exponential.Out, ["Exponential.InOut"] = Easing.Exponential.InOut,
        ["Circular.In"] = Easing.Circular.In, ["Circular.Out"] = Easing.Circular.Out, ["Circular.InOut"] = Easing.Circular.InOut,
        ["Elastic.In"] = Easing.Elastic.In, ["Elastic.Out"] = Easing.Elastic.Out, ["Elastic.InOut"] = Easing.Elastic.InOut,
        ["Back.In"] = Easing.Back.In, ["Back.Out"] = Easing.Back.Out, ["Back.InOut"] = Easing.Back.InOut,
        ["Bounce.In"] = Easing.Bounce.In, ["Bounce.Out"] = Easing.Bounce.Out, ["Bounce.InOut"] = Easing.Bounce.InOut,
    };

    public static TheoryData<string> CurveNames => new(Curves.Keys);

    [Theory]
    [MemberData(nameof(CurveNames))]
    public void Every_curve_starts_at_zero_and_ends_at_one(string curve)
    {
        // The tolerance is needed because curves built on sines, powers or roots may miss the
        // exact end by float rounding.
        Assert.Equal(0f, Curves[curve](0f), 1e-5f);
        Assert.Equal(1f, Curves[curve](1f), 1e-5f);
    }

    /// <summary>
    /// For example, Quintic.Out at 0.5 is 1 - 0.5^5 = 0.96875, and Quadratic.InOut at 0.25 is 2 ×
    /// 0.25² = 0.125, mirrored at 0.75 as 1 - 0.125 = 0.875. Back.In dips below zero before it
    /// rises. The Bounce.Out rows take the points where it touches one and the lowest points
    /// between them, 0.75 and 0.9375.
    /// </summary>
    [Theory]
    [InlineData("Quintic.Out", 0.5f, 0.96875f)]
    [InlineData("Quintic.In", 0.5f, 0.03125f)]
    [InlineData("Sinusoidal.Out", 0.5f, 0.70710678f)]
    [InlineData("Sinusoidal.InOut", 0.25f, 0.14644661f)]
    [InlineData("Sinusoidal.In", 0.5f, 0.29289322f)]
    [InlineData("Quadratic.InOut", 0.25f, 0.125f)]
    [InlineData("Quadratic.InOut", 0.75f, 0.875f)]
    [InlineData("Cubic.Out", 0.5f, 0.875f)]
    [InlineData("Quartic.InOut", 0.75f, 0.96875f)]
    [InlineData("Exponential.Out", 0.5f, 0.96875f)]
    [InlineData("Circular.Out", 0.5f, 0.8660254f)]
    [InlineData("Back.In", 0.5f, -0.0876975f)]
    [InlineData("Bounce.Out", 1f / 2.75f, 1f)]
    [InlineData("Bounce.Out", 1.5f / 2.75f, 0.75f)]
    [InlineData("Bounce.Out", 2f / 2.75f, 1f)]
    [InlineData("Bounce.Out", 2.25f / 2.75f, 0.9375f)]
    [InlineData("Bounce.InOut", 0.5f, 0.5f)]
    public void Curves_give_their_worked_values(string curve, float k, float expected) =>
        Assert.Equal(expected, Curves[curve](k), 1e-5f);

    /// <summary>
    /// The expected values follow 2k(1 - k) × control + k²: at k 0.25 with control 0.5 that is
    /// 0.1875 + 0.0625 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.25f)]
    [InlineData(0.5f, 1f, 0.75f)]
    [InlineData(0.25f, 0.5f, 0.25f)]
    public void The_quadratic_bezier_bends_towards_its_control_value(float k, float control, float expected) =>
        Assert.Equal(expected, Easing.Quadratic.Bezier(k, control), 1e-6f);

    [Fact]
    public void Back_out_overshoots_past_one_before_it_settles()
    {
        var peak = 0f;
        // Samples in steps of a hundredth, close enough to catch a peak of about 1.1.
        for (var k = 0f; k <= 1f; k += 0.01f) peak = MathF.Max(peak, Easing.Back.Out(k));
        Assert.InRange(peak, 1.05f, 1.15f);
    }
}
