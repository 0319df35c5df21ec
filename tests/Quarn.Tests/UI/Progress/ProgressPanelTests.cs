/*
 * Checks how a loading step becomes a progress value, how the bar follows that value over time,
 * and how the configured pictures replace the scene's own. ProgressController holds the progress,
 * and the panel and background read from it after Setup. The bar moves towards its target at a
 * fixed speed, so the tests step a known time and compare the fill's width with the outer
 * rectangle.
 */
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Progress;

namespace Zarvo.Quarn.Tests.UI.Progress;

/// <summary>The loading screen's bar and pictures, stepped frame by frame.</summary>
public sealed class ProgressPanelTests : IDisposable
{
    private readonly LoadingFixture _loading = new();
    private readonly ReportCapture _reports = new();

    public void Dispose()
    {
        _reports.Dispose();
        _loading.Dispose();
    }

    private ProgressBar Bar => _loading.Canvas.ProgressPanel.progressBar!;

    private float FillWidth => Bar.progressBar!.Size.X;

    /// <summary>
    /// The bar's whole area, against which the fill is measured, so the tests hold for any layout
    /// size.
    /// </summary>
    private UiRect Outer => Bar.GetComponent<RectTransform>()!.Rect;

    [Theory]
    [InlineData(LoadingController.ProgressType.Start, 0f)]
    [InlineData(LoadingController.ProgressType.BootupChecks, 4f / 12)]
    [InlineData(LoadingController.ProgressType.Initialize, 8f / 12)]
    [InlineData(LoadingController.ProgressType.GenerateZarvoId, 10f / 12)]
    [InlineData(LoadingController.ProgressType.Complete, 1f)]
    public void A_step_sets_the_progress_to_its_number_over_twelve_and_logs_it(LoadingController.ProgressType step, float progress)
    {
        var controller = new ProgressController(_loading.Config);

        controller.SetProgress(step);

        // The step's number is divided by twelve, so BootupChecks, which is 4, gives a third.
        Assert.Equal(progress, controller.Progress.Value);
        Assert.EndsWith($"SetProgress: Progress -> {(int)step}: {step}", _reports.Log.Lines.Single(l => l.Kind == LogKind.Log).Message);
    }

    [Fact]
    public void The_bar_starts_as_a_circle_and_grows_to_the_full_width_at_three_tenths_of_it_a_second()
    {
        var controller = new ProgressController(_loading.Config);
        _loading.Canvas.ProgressPanel.Setup(controller);
        // Lets the layout and the bar settle before the first measurement.
        _loading.Overlay.Frames(2);
        // At zero progress the fill is as wide as it is high, so its width never starts from
        // nothing.
        Assert.Equal(Outer.Height, FillWidth, 3);

        controller.SetProgress(LoadingController.ProgressType.Complete);
        _loading.Overlay.Seconds(1);

        // One second adds three tenths of the outer width to the starting circle: a bar of 400 by
        // 40 would stand at 40 + 120 = 160.
        Assert.Equal(Outer.Height + 0.3f * Outer.Width, FillWidth, 1);
        // From a circle, the fill has all but its height to go: about 3.3 s from empty.
        _loading.Overlay.Seconds(2.5);
        Assert.Equal(Outer.Width, FillWidth, 3);
        Assert.Equal(Outer.Height, Bar.progressBar!.Size.Y, 3);
    }

    [Fact]
    public void A_later_lower_step_brings_the_bar_back_at_the_same_speed()
    {
        var controller = new ProgressController(_loading.Config);
        _loading.Canvas.ProgressPanel.Setup(controller);
        controller.SetProgress(LoadingController.ProgressType.Complete);
        // Longer than the roughly 3.3 s a full run takes, so the way back starts from the full
        // width.
        _loading.Overlay.Seconds(4);

        controller.SetProgress(LoadingController.ProgressType.Start);
        _loading.Overlay.Seconds(0.5);

        // Half a second at 0.3 of the width per second takes off 0.15 of it.
        Assert.Equal(Outer.Width - 0.15f * Outer.Width, FillWidth, 1);
    }

    [Fact]
    public void Without_configured_pictures_the_screen_keeps_its_own_and_with_them_shows_them_at_their_aspect()
    {
        var controller = new ProgressController(_loading.Config);
        var background = _loading.Canvas.ProgressBackground;
        // Read before Setup, so the check below can tell that Setup without a picture leaves the
        // colour alone.
        var sceneImage = background.blurredBackground!.Color;

        background.Setup(controller);
        _loading.Canvas.ProgressPanel.Setup(controller);
        Assert.Null(background.blurredBackground.Sprite);
        Assert.Equal(sceneImage, background.blurredBackground.Color);
        Assert.Null(_loading.Canvas.ProgressPanel.gameTitleLogo!.Sprite);

        var picture = new Sprite(new Texture("background", 90, 200));
        _loading.World.Device.Resources.Register(_loading.Config.blurredBackground, picture);
        _loading.World.Device.Resources.Register(_loading.Config.gameTitleLogo, new Sprite(new Texture("logo", 4, 2)));
        // Setup looks the pictures up, so it has to run again after they are registered.
        background.Setup(controller);
        _loading.Canvas.ProgressPanel.Setup(controller);

        Assert.Same(picture, background.blurredBackground.Sprite);
        // The width over the height of the picture: 90 / 200 = 0.45.
        Assert.Equal(0.45f, background.aspectRatioFitter!.AspectRatio, 4);
        Assert.Equal(Color.White, background.blurredBackground.Color);
        Assert.NotNull(_loading.Canvas.ProgressPanel.gameTitleLogo.Sprite);
    }
}
