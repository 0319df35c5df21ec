/*
 * Checks that cameras with a render texture, and canvases drawn by them, stay apart from the
 * window. Such a canvas takes its size from the texture and gets no pointer events, whatever its
 * sort order. Such a camera is left out of the window's draw order and the choice of main camera,
 * and is drawn only on request through the offscreen renderer, which refuses a camera without a
 * target.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

/// <summary>A canvas drawn by a camera into its render texture: laid out at the texture's size, never on the window, never under the pointer.</summary>
public sealed class OffscreenCanvasTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void A_canvas_of_a_camera_with_a_target_lays_out_at_the_target_and_takes_no_press_that_the_canvas_under_it_gets()
    {
        var camera = _ui.World.Scenes.Active.CreateObject("Card camera").AddComponent(new Camera { TargetTexture = new RenderTexture(300, 200) });
        var card = _ui.AddCanvas("card", sortOrder: 50, scaleFactor: 2);
        // Assigning the camera is what takes the canvas off the window. With sort order 50 and a
        // button that spans its whole area, the card would otherwise win the click at (20, 20).
        card.RenderCamera = camera;
        var screen = _ui.AddCanvas("screen");
        var cardButton = UiFixture.AddButton(card.GameObject, "card button", 0, 0, 150, 100);
        var screenButton = UiFixture.AddButton(screen.GameObject, "screen button", 0, 0, 540, 960);
        var clicks = new List<string>();
        cardButton.OnClick.AddListener(() => clicks.Add("card"));
        screenButton.OnClick.AddListener(() => clicks.Add("screen"));

        _ui.Click(new Vector2(20, 20));

        Assert.Equal(["screen"], clicks);
        Assert.True(card.IsOffscreen);
        // The texture's 300 by 200 pixels divided by the scale factor of 2.
        Assert.Equal(new UiRect(0, 0, 150, 100), card.RootRect);
        Assert.False(screen.IsOffscreen);
    }

    [Fact]
    public void A_camera_with_a_target_is_neither_drawn_to_the_window_nor_the_main_camera_and_a_run_without_one_draws_its_clear_colour()
    {
        var scene = _ui.World.Scenes.Active;
        var main = scene.CreateObject("Main").AddComponent(new Camera { Depth = 5 });
        var card = scene.CreateObject("Card").AddComponent(new Camera { TargetTexture = new RenderTexture(4, 2), ClearColor = new Color(1, 0, 0, 0.5f) });
        var drawn = new List<Camera>();

        _ui.World.Rendering.GetCamerasInDrawOrder(drawn);
        var picture = _ui.World.Rendering.Offscreen.Render(card);

        Assert.Equal([main], drawn);
        Assert.Same(main, _ui.World.Rendering.MainCamera);
        Assert.Equal((4, 2), (picture.Width, picture.Height));
        // The pixel (3, 1) is the last of the 4 by 2 picture. The clear colour had an alpha of 0.5
        // but comes back fully opaque.
        Assert.Equal(new Color32(255, 0, 0, 255), picture.GetPixel(3, 1));
        Assert.Throws<InvalidOperationException>(() => _ui.World.Rendering.Offscreen.Render(main));
    }
}
