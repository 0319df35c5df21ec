using System.Numerics;
using Zarvo.Engine.Mathematics;

namespace Zarvo.Engine.Tests.Mathematics;

public class RotationsTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // Heading right turns forward to the right; pitching by +90 looks down; banking by +90 lifts the right side.
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z first, then x, then y: the heading does not move a vector the pitch already turned onto the y axis.
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_turn_the_axes_of_the_y_up_z_forward_world(Vector3 degrees, Vector3 vector, Vector3 expected) =>
        Near(expected, Vector3.Transform(vector, Rotations.Euler(degrees)));

    [Fact]
    public void Angle_axis_agrees_with_euler()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(90, Vector3.UnitY)));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(-90, -Vector3.UnitY * 3)));
    }

    public static TheoryData<Vector3, Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitX, Vector3.UnitY, Vector3.UnitY },
        { new Vector3(0, 0, 5), Vector3.UnitX, Vector3.UnitX },
        { new Vector3(0, 1, 1), Vector3.UnitY, Vector3.Normalize(new Vector3(0, 1, -1)) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void Look_rotation_turns_z_to_the_forward_and_y_to_the_up(Vector3 forward, Vector3 up, Vector3 expectedUp)
    {
        var rotation = Rotations.LookRotation(forward, up);

        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation));
        Near(expectedUp, Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Fact]
    public void Looking_along_the_up_axis_still_looks_there_and_no_direction_means_no_turn()
    {
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY)));
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }
}
