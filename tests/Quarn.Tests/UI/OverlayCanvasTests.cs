/*
 * Checks two rules of the overlay canvas: only one instance lives in a world, and drawing it
 * steadily allocates no managed memory. OverlayFixture has already built and bound the first
 * canvas when a test starts.
 */
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI;

public sealed class OverlayCanvasTests : IDisposable
{
    private readonly OverlayFixture _overlay = new();

    public void Dispose() => _overlay.Dispose();

    [Fact]
    public void A_second_overlay_canvas_destroys_itself_and_binds_nothing()
    {
        var copy = new OverlayCanvasNode().Build(_overlay.World.Scenes.Active).GetComponent<OverlayCanvas>()!;

        // Called before a frame has run, so even a duplicate that is about to go must refuse the
        // controller.
        copy.Setup(_overlay.Controller);
        _overlay.Frames(1);

        Assert.True(copy.IsDestroyed);
        Assert.Null(copy.Controller);
        Assert.Same(_overlay.Canvas, _overlay.World.FindObjectOfType<OverlayCanvas>());
    }

    [Fact]
    public void Steady_frames_of_the_overlay_with_an_open_popup_and_the_busy_indicator_allocate_nothing()
    {
        var alert = new CommonAlertPopupController(_overlay.Controller.PopupsStack);
        alert.Setup("Push Notifications", "Do you want to receive a notification when you win a prize?", "Yes", alert.ClosePopup, "No", alert.ClosePopup);
        _overlay.Controller.PopupsStack.OpenPopup(alert);
        _overlay.Works.OnWorkStart("slow", "Connecting...");
        // Runs 120 frames before measuring, so that opening the popup, showing the indicator and
        // other first-time work aren't counted.
        _overlay.Seconds(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _overlay.Frames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the measurement: an indicator that had vanished would make the zero meaningless.
        Assert.True(OverlayFixture.IsShown(_overlay.WorkIndicator));
    }
}
