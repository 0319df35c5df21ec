using Zarvo.Engine.Core;
using Zarvo.Engine.Input;

namespace pondrel.driving;

/// <summary>
/// The player's controls for the car: Left or A and Right or D, and left or right swipes of the pointer. Only a
/// running car steers; on the start screen and after a crash the controls do nothing.
/// </summary>
public sealed class CarSteering : Component
{
    public EndlessCar? car;
    public SwipeDetector? swipes;

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.Input;

    protected override void OnEnable()
    {
        if (swipes is not null) swipes.Swiped += Steer;
    }

    protected override void OnDisable()
    {
        if (swipes is not null) swipes.Swiped -= Steer;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.A)) Steer(SwipeDirection.Left);
        if (input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.D)) Steer(SwipeDirection.Right);
    }

    private void Steer(SwipeDirection direction)
    {
        if (car is null || GameDataControl.Instance?.CurrentGameState != GameState.Game) return;
        if (direction == SwipeDirection.Left) car.PushLeft();
        else if (direction == SwipeDirection.Right) car.PushRight();
    }
}
