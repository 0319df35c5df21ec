/*
 * Starts and ends works on the overlay and steps its clock to check when the busy indicator
 * appears, fades and goes. Time moves only through Frames and Seconds, so the one-second threshold
 * can be tested to the frame. The spinner's angle is checked apart, as a pure function of seconds.
 */
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.Tests.UI.Widgets;

/// <summary>The busy indicator on the overlay over works that the test starts and ends on the stepped clock.</summary>
public sealed class WorkIndicatorTests : IDisposable
{
    private readonly OverlayFixture _overlay = new();

    public void Dispose() => _overlay.Dispose();

    private WorkIndicator View => _overlay.WorkIndicator;

    [Fact]
    public void A_work_that_ends_within_a_second_never_shows_the_indicator()
    {
        _overlay.Works.OnWorkStart("quick", "Connecting...");
        // Checking after every frame catches even a one-frame flash; the two seconds after the end
        // then show that no delayed appearance is left over.
        for (var frame = 0; frame < 59; frame++)
        {
            _overlay.Frames(1);
            Assert.False(OverlayFixture.IsShown(View));
        }
        _overlay.Works.OnWorkEnd("quick");
        _overlay.Seconds(2);

        Assert.False(OverlayFixture.IsShown(View));
    }

    [Fact]
    public void A_work_of_one_and_a_half_seconds_shows_the_indicator_from_one_second_on_fading_in_with_its_label()
    {
        _overlay.Works.OnWorkStart("slow", "Generating payment...");
        _overlay.Seconds(1);
        // Exactly one second is still too early; the next frame is the first to show it.
        Assert.False(OverlayFixture.IsShown(View));

        _overlay.Frames(1);
        Assert.True(OverlayFixture.IsShown(View));
        Assert.Equal("Generating payment...", View.label!.Text);
        Assert.True(View.labelGroup!.GameObject.ActiveSelf);
        // A low but non-zero alpha on the first visible frame shows that the fade has begun and
        // did not jump to full.
        Assert.InRange(View.spinnerGroup!.Alpha, 0.01f, 0.2f);
        _overlay.Seconds(0.3);
        Assert.Equal(1f, View.spinnerGroup.Alpha);
        Assert.Equal(1f, View.labelGroup.Alpha);

        _overlay.Seconds(0.2);
        _overlay.Works.OnWorkEnd("slow");
        _overlay.Frames(1);
        // The label goes on the first frame after the end, while the view stays up a little longer
        // and is gone 0.2 seconds later.
        Assert.False(View.labelGroup.GameObject.ActiveSelf);
        Assert.True(OverlayFixture.IsShown(View));
        _overlay.Seconds(0.2);
        Assert.False(OverlayFixture.IsShown(View));
    }

    [Fact]
    public void A_work_without_a_label_shows_the_spinner_alone()
    {
        _overlay.Works.OnWorkStart("silent", "");
        _overlay.Seconds(1.5);

        Assert.True(OverlayFixture.IsShown(View));
        Assert.False(View.labelGroup!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, -52.72f)]
    [InlineData(0.5, -180f)]
    [InlineData(0.75, -307.28f)]
    [InlineData(1.5, -180f)]
    public void The_spinner_turns_clockwise_once_a_second_easing_in_and_out(double seconds, float degrees)
    {
        // The expected angles fit -180 * (1 - cos(pi * t)), with t the fraction of the current
        // second: 0.25 gives -180 * 0.2929 = -52.72, and 1.5 wraps to 0.5, which gives -180.
        Assert.Equal(degrees, WorkIndicatorController.Rotation(seconds), 2);
    }
}
