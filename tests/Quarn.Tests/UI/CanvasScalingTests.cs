/*
 * Checks how canvases and the design camera adapt to screen density, window size and the game bar.
 * ScreenFixture supplies a screen whose density and size a test changes, and Step lets the scalers
 * react in the next frame. The expected numbers follow from a design of 360 by 640 units, scaled
 * by the smaller of the width and height ratios. GameCanvas.SafeArea is static and supplies the
 * area left below the bar.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Game;
using Zarvo.Quarn.UI.Helpers;

namespace Zarvo.Quarn.Tests.UI;

public sealed class CanvasScalingTests : IDisposable
{
    private readonly ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// The cases fit density / 160 rounded to the nearest half. For 200 that is 1.25, midway
    /// between 1 and 1.5, which as 2.5 half steps goes to the even 2 and gives 1; 280 is 3.5 half
    /// steps and goes to 4, giving 2. A density of 0 yields 1 instead of a canvas scaled to
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(160, 1)]
    [InlineData(240, 1.5)]
    [InlineData(320, 2)]
    [InlineData(480, 3)]
    [InlineData(200, 1)]
    [InlineData(280, 2)]
    [InlineData(440, 3)]
    [InlineData(400, 2.5)]
    [InlineData(119, 0.5)]
    [InlineData(96, 0.5)]
    [InlineData(0, 1)]
    public void The_logical_scale_moves_in_half_steps_of_density_with_ties_to_the_even_step(float dpi, float scale) =>
        Assert.Equal(scale, LogicalPixelsCanvasScaler.CalculateCanvasScaleFactor(dpi));

    [Fact]
    public void The_logical_scaler_follows_the_density_every_frame_and_gives_the_canvas_back_unscaled_when_disabled()
    {
        var canvas = _screen.AddCanvas();
        var scaler = canvas.GameObject.AddComponent<LogicalPixelsCanvasScaler>();
        Assert.Equal(3, canvas.ScaleFactor);
        // Reference pixels per unit are divided by the scale factor, here 100 / 3.
        Assert.Equal(100f / 3, canvas.ReferencePixelsPerUnit, 4);

        _screen.Screen.Dpi = 240;
        _screen.Step();
        Assert.Equal(1.5f, canvas.ScaleFactor);

        // Disabling takes effect at once, with no Step in between. This scaler leaves the
        // reference value at 1, whereas the design scaler below leaves it at 100.
        scaler.Enabled = false;
        Assert.Equal(1, canvas.ScaleFactor);
        Assert.Equal(1, canvas.ReferencePixelsPerUnit);
    }

    [Fact]
    public void Without_a_bar_the_game_area_is_the_whole_window_and_with_one_it_loses_the_bar_at_the_top()
    {
        Assert.Equal(new UiRect(0, 0, 1080, 1920), GameCanvas.SafeArea);

        var gameCanvas = _screen.ShowGameBar();
        // The bar takes 144 pixels, so 1920 becomes 1776. The origin stays at 0 because y grows
        // upward and the bar sits at the top.
        Assert.Equal(new UiRect(0, 0, 1080, 1776), GameCanvas.SafeArea);

        gameCanvas.gameBar!.GameObject.SetActive(false);
        Assert.Equal(1920, GameCanvas.SafeArea.Height);
        // The bar is shown again first, so that the full height at the end can only come from
        // destroying the canvas.
        gameCanvas.gameBar.GameObject.SetActive(true);
        gameCanvas.GameObject.Destroy();
        _screen.Step();
        Assert.Equal(1920, GameCanvas.SafeArea.Height);
    }

    [Fact]
    public void A_phone_screen_less_its_bar_fits_the_design_at_its_narrower_ratio()
    {
        _screen.ShowGameBar();
        var canvas = _screen.AddCanvas();
        canvas.GameObject.AddComponent<DesignCanvasScaler>();

        // The area below the bar is 1080 by 1776. Its ratios to the design are 1080 / 360 = 3 and
        // 1776 / 640 = 2.775, and the smaller one keeps the whole design visible.
        Assert.Equal(2.775f, canvas.ScaleFactor, 5);
    }

    [Fact]
    public void A_resized_window_rescales_the_design_canvas_on_the_next_frame_and_disabling_restores_scale_one()
    {
        var canvas = _screen.AddCanvas();
        var scaler = canvas.GameObject.AddComponent<DesignCanvasScaler>();
        Assert.Equal(3, canvas.ScaleFactor);

        _screen.Screen.Resize(540, 1200);
        _screen.Step();
        Assert.Equal(1.5f, canvas.ScaleFactor);
        // The height decides here: 1600 / 360 is about 4.44 but 640 / 640 is 1. In the previous
        // size the width decided, with 540 / 360 = 1.5 against 1200 / 640 = 1.875.
        _screen.Screen.Resize(1600, 640);
        _screen.Step();
        Assert.Equal(1f, canvas.ScaleFactor);

        // The scale is already 1, so the window first goes to a size that calls for 2; otherwise
        // disabling would have nothing visible to restore.
        _screen.Screen.Resize(720, 1280);
        _screen.Step();
        scaler.Enabled = false;
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(100f, canvas.ReferencePixelsPerUnit);
    }

    /// <summary>
    /// The size is half the view's height in design units. With the bar, 1776 pixels must hold 640
    /// units, so 1920 pixels hold 691.89, half of which is 345.9459; raising the camera by half the
    /// bar, 72 pixels or 25.9459 units, centres the design below it. At 900 by 1920 the width
    /// limits: 360 / 900 * 1920 / 2 = 384.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true, 345.9459f, 25.9459f)]
    [InlineData(1080, 1920, false, 320f, 0f)]
    [InlineData(900, 1920, false, 384f, 0f)]
    public void The_design_camera_sizes_its_view_to_the_design_and_centres_it_below_the_bar(int width, int height, bool bar, float size, float y)
    {
        _screen.Screen.Resize(width, height);
        if (bar) _screen.ShowGameBar();
        var camera = _screen.World.Scenes.Active.CreateObject("camera");
        // Starting off centre shows that x and y are overwritten while the depth of -10 is kept.
        camera.Transform.LocalPosition = new Vector3(5, 5, -10);
        camera.AddComponent(new Camera { Orthographic = true });
        camera.AddComponent<DesignCameraScaler>();

        Assert.Equal(size, camera.GetComponent<Camera>()!.OrthographicSize, 3);
        Assert.Equal(new Vector3(0, y, -10), camera.Transform.LocalPosition, new Vector3Comparer(1e-3f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
