using Zarvo.Engine.Core;

namespace Zarvo.Engine.Input;

/// <summary>
/// Turns a pointer drag into one swipe per press, as soon as it has moved <see cref="MinDistance"/> pixels from
/// where it started, in the direction of its larger component. Presses a widget took (a button, a scroll view)
/// are not swipes.
/// </summary>
public sealed class SwipeDetector : Component
{
    private System.Numerics.Vector2 _origin;
    private bool _tracking;

    public override int UpdateOrder => Core.UpdateOrder.Input;

    /// <summary>Pixels a drag must cover to count.</summary>
    public float MinDistance { get; set; } = 50f;

    /// <summary>The swipe of this frame, or <see cref="SwipeDirection.None"/>.</summary>
    public SwipeDirection FrameSwipe { get; private set; }

    public event Action<SwipeDirection>? Swiped;

    protected override void OnDisable() => _tracking = false;

    protected override void Update()
    {
        FrameSwipe = SwipeDirection.None;
        var input = World.Input;
        if (input.PointerPressed)
        {
            _tracking = !World.Ui.PressTakenByWidget;
            _origin = input.PointerPosition;
        }
        if (!_tracking || !(input.PointerDown || input.PointerReleased)) return;
        if (input.PointerReleased) _tracking = false;

        var drag = input.PointerPosition - _origin;
        if (drag.Length() < MinDistance) return;
        _tracking = false;
        FrameSwipe = Math.Abs(drag.X) >= Math.Abs(drag.Y)
            ? drag.X < 0 ? SwipeDirection.Left : SwipeDirection.Right
            : drag.Y < 0 ? SwipeDirection.Down : SwipeDirection.Up;
        Swiped?.Invoke(FrameSwipe);
    }
}
