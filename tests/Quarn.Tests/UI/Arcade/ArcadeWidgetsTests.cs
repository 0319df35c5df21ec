/*
 * Builds arcade widgets on a 1080 by 1920 test screen and checks their colours, inset sizes and
 * background picture. Build puts a node on a canvas of its own and steps the screen once, so a
 * view is already laid out when a test gets it; later changes need another Step before they are
 * read.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class ArcadeWidgetsTests : IDisposable
{
    private readonly ScreenFixture _screen = new(1080, 1920);
    private readonly ReportCapture _reports = new();

    public void Dispose()
    {
        _reports.Dispose();
        _screen.Dispose();
    }

    [Theory]
    [InlineData(ArcadeStandardButton.ButtonType.Primary, true, "Blue", "White")]
    [InlineData(ArcadeStandardButton.ButtonType.Secondary, true, "WhiteTransparent20", "White")]
    [InlineData(ArcadeStandardButton.ButtonType.Primary, false, "WhiteTransparent10", "WhiteTransparent20")]
    [InlineData(ArcadeStandardButton.ButtonType.Secondary, false, "WhiteTransparent10", "WhiteTransparent20")]
    public void A_standard_button_is_coloured_by_its_type_and_alike_for_both_types_while_disabled(
        ArcadeStandardButton.ButtonType type, bool enabled, string background, string label)
    {
        // The node is built as Primary in every case, so the Secondary rows reach their colours
        // through ChangeButtonType and not through construction.
        var button = Build(new ArcadeStandardButtonNode("Button", "Withdraw", ArcadeStandardButton.ButtonType.Primary)).View;

        button.ChangeButtonType(type);
        button.SetEnabled(enabled);
        _screen.Step();

        Assert.Equal(Palette(background), button.image!.Color);
        Assert.Equal(Palette(label), button.label!.Color);
        Assert.Equal(enabled, button.button!.IsInteractable());
        // Disabled looks only as the palette says: the button lays no tint of its own over it.
        Assert.Equal(Color.White, button.image.Tint);
    }

    [Fact]
    public void A_cutout_and_a_gesture_bar_grow_the_header_and_the_footer_by_their_insets_in_canvas_units()
    {
        var canvas = _screen.AddCanvas();
        canvas.ScaleFactor = 3f;
        var node = new ArcadeBackgroundNode(canvas);
        node.Build(canvas.GameObject);
        _screen.Step();
        Assert.Equal((48f, 55f), Heights(node.View));

        // The safe area starts 72 pixels up and is 1716 high, which leaves 132 pixels at the top.
        // At a scale factor of 3 that is 132 / 3 = 44 units more header and 72 / 3 = 24 units more
        // footer.
        _screen.Screen.SafeArea = new Vector4(0, 72, 1080, 1920 - 72 - 132);
        _screen.Step();

        Assert.Equal((48f + 44f, 55f + 24f), Heights(node.View));
    }

    [Fact]
    public void A_missing_background_is_reported_and_changes_nothing_and_a_picture_sets_the_headers_aspect()
    {
        var view = Build(new ArcadeBackgroundNode(_screen.AddCanvas())).View;

        view.Setup(null);
        Assert.Contains(_reports.Log.Lines, line => line.Message.EndsWith("ZARVO background is null"));
        Assert.Null(view.headerBackground!.Sprite);

        var picture = new Sprite(new Texture("banner", 720, 100));
        view.Setup(picture);
        Assert.Same(picture, view.headerBackground.Sprite);
        // The ratio is the picture's width over its height, 720 / 100 = 7.2, compared to three
        // decimals.
        Assert.Equal(7.2f, view.headerRatioFitter!.AspectRatio, 3);
    }

    private T Build<T>(T node) where T : UiNode
    {
        node.Build(_screen.AddCanvas().GameObject);
        _screen.Step();
        return node;
    }

    private static (float Header, float Footer) Heights(ArcadeBackground view) =>
        (view.headerMaskTransform!.Size.Y, view.footerTransform!.Size.Y);

    /// <summary>
    /// InlineData takes constants only, so colours travel as names and are looked up by reflection.
    /// Each name must match a public static field of Swatch, or the lookup throws.
    /// </summary>
    private static Color Palette(string name) => (Color)typeof(Swatch).GetField(name)!.GetValue(null)!;
}
