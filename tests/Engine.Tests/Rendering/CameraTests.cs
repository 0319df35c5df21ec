/*
 * Checks how a camera maps world points to screen pixels and clip space. Points go through
 * WorldToScreenPoint, whose X and Y are pixels with Y growing upwards and whose Z is the distance
 * ahead. An unturned camera looks along positive z, so most expected values follow from simple
 * right triangles. The depth test uses the ViewProjection matrix directly instead.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(540, 960);
    /// <summary>
    /// Tests change this camera's settings freely, because xUnit builds a new instance, and with it
    /// a new world and camera, for each case.
    /// </summary>
    private readonly Camera _camera = new World(new ManualClock()).Scenes.Active.CreateObject("camera").AddComponent<Camera>();

    [Theory]
    [InlineData(1f, 0f, 10f, 1, 0)]
    [InlineData(-1f, 0f, 10f, -1, 0)]
    [InlineData(0f, 1f, 10f, 0, 1)]
    [InlineData(0f, -1f, 10f, 0, -1)]
    [InlineData(0f, 0f, 10f, 0, 0)]
    public void World_right_and_up_show_right_and_up_on_the_screen(float x, float y, float z, int expectedSide, int expectedHeight)
    {
        var point = _camera.WorldToScreenPoint(new Vector3(x, y, z), Screen);

        // Only the side of the centre (270, 480) matters here. Rounding first keeps tiny float
        // errors at the centre from giving a sign of 1 or -1.
        Assert.Equal(expectedSide, Math.Sign(MathF.Round(point.X - Screen.X / 2, 3)));
        Assert.Equal(expectedHeight, Math.Sign(MathF.Round(point.Y - Screen.Y / 2, 3)));
        Assert.Equal(z, point.Z, 4);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_vertical_field_of_view_lands_on_the_top_edge()
    {
        // Half of 90 degrees is 45, whose tangent is 1, so at 10 ahead the picture reaches exactly
        // 10 up.
        _camera.FieldOfView = 90;
        var point = _camera.WorldToScreenPoint(new Vector3(0, 10, 10), Screen);
        Assert.Equal(Screen.Y, point.Y, 2);
    }

    /// <summary>
    /// Both angles are 90, so one direction reaches 1 per unit of distance and the other follows
    /// from the picture's shape. Portrait holds the side at 1 and the top reaches 960 / 540 =
    /// 1.7778. Landscape holds the top at 1 and the side reaches 1.7778.
    /// </summary>
    [Theory]
    // Portrait: the sides reach the horizontal angle, the picture opens up vertically.
    [InlineData(540, 960, 1f, 1.7778f)]
    // Landscape: the vertical angle already spans more than enough.
    [InlineData(960, 540, 1.7778f, 1f)]
    public void A_least_horizontal_field_of_view_holds_in_a_narrow_picture_and_gives_way_in_a_wide_one(
        float width, float height, float sideReach, float topReach)
    {
        _camera.FieldOfView = 90;
        _camera.MinHorizontalFieldOfView = 90;
        var size = new Vector2(width, height);

        // At 10 ahead, the right edge lies sideReach x 10 to the side and the top edge topReach x 10 up.
        var side = _camera.WorldToScreenPoint(new Vector3(sideReach * 10, 0, 10), size);
        var top = _camera.WorldToScreenPoint(new Vector3(0, topReach * 10, 10), size);

        Assert.Equal(width, side.X, 1);
        Assert.Equal(height, top.Y, 1);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_forward_axis()
    {
        _camera.Transform.LocalPosition = new Vector3(0, 2, 0);
        // A quarter turn about y takes forward from +z to +x and right from +x to -z. The point at
        // z -3 must therefore appear right of centre, and y 2 is level with the raised camera.
        _camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var ahead = _camera.WorldToScreenPoint(new Vector3(10, 2, 0), Screen);
        var toTheRight = _camera.WorldToScreenPoint(new Vector3(10, 2, -3), Screen);

        Assert.Equal(Screen.X / 2, ahead.X, 2);
        Assert.Equal(Screen.Y / 2, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(toTheRight.X > Screen.X / 2);
    }

    [Fact]
    public void Depth_maps_the_near_and_far_planes_to_the_gl_range()
    {
        var viewProjection = _camera.ViewProjection(1f);
        // The point is a row vector with w 1, and dividing by the resulting W gives the normalised
        // depth, -1 at the near plane and 1 at the far one.
        var near = Vector4.Transform(new Vector4(0, 0, _camera.Near, 1), viewProjection);
        var far = Vector4.Transform(new Vector4(0, 0, _camera.Far, 1), viewProjection);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void An_orthographic_camera_keeps_sizes_whatever_the_distance()
    {
        _camera.Orthographic = true;
        // The size is half the picture's height, so a point 5 up lands on the top edge at distance
        // 2 and at distance 200 alike.
        _camera.OrthographicSize = 5;
        var near = _camera.WorldToScreenPoint(new Vector3(0, 5, 2), Screen);
        var far = _camera.WorldToScreenPoint(new Vector3(0, 5, 200), Screen);
        Assert.Equal(Screen.Y, near.Y, 2);
        Assert.Equal(Screen.Y, far.Y, 2);
    }
}
