using System.Numerics;
using Zarvo.Engine.Input;
using Zarvo.Engine.Tests.UI;

namespace Zarvo.Engine.Tests.Input;

public class SwipeDetectorTests
{
    private static readonly Vector2 Start = new(270, 400);
    private readonly UiFixture _ui = new();
    private readonly SwipeDetector _detector;
    private readonly List<SwipeDirection> _swipes = new();

    public SwipeDetectorTests()
    {
        _detector = _ui.World.Scenes.Active.CreateObject("input").AddComponent(new SwipeDetector { MinDistance = 50 });
        _detector.Swiped += _swipes.Add;
    }

    [Theory]
    [InlineData(-60, 0, SwipeDirection.Left)]
    [InlineData(60, 10, SwipeDirection.Right)]
    [InlineData(20, 55, SwipeDirection.Up)]
    [InlineData(-30, -70, SwipeDirection.Down)]
    [InlineData(49, 0, SwipeDirection.None)]
    [InlineData(30, 30, SwipeDirection.None)]
    public void A_drag_past_the_threshold_is_one_swipe_along_its_larger_axis(float dx, float dy, SwipeDirection expected)
    {
        _ui.Drag(Start, Start + new Vector2(dx, dy));

        Assert.Equal(expected == SwipeDirection.None ? [] : [expected], _swipes);
    }

    [Fact]
    public void A_long_drag_is_still_one_swipe_and_the_next_press_can_swipe_again()
    {
        _ui.Drag(Start, Start + new Vector2(-300, 0), steps: 10);
        _ui.Drag(Start, Start + new Vector2(300, 0), steps: 10);

        Assert.Equal([SwipeDirection.Left, SwipeDirection.Right], _swipes);
    }

    [Fact]
    public void The_swipe_is_readable_in_its_frame_only()
    {
        _ui.Press(Start);
        _ui.MoveTo(Start + new Vector2(80, 0));
        Assert.Equal(SwipeDirection.Right, _detector.FrameSwipe);

        _ui.MoveTo(Start + new Vector2(160, 0));
        Assert.Equal(SwipeDirection.None, _detector.FrameSwipe);
    }

    [Fact]
    public void A_press_on_a_button_is_no_swipe()
    {
        UiFixture.AddButton(_ui.AddCanvas().GameObject, "pause", 250, 380, 60, 60);

        _ui.Drag(Start, Start + new Vector2(-100, 0));

        Assert.Empty(_swipes);
    }
}
