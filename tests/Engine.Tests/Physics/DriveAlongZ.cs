using Zarvo.Engine.Core;

namespace Zarvo.Engine.Tests.Physics;

/// <summary>Moves its object down the road at a fixed speed in game time, as the car does.</summary>
internal sealed class DriveAlongZ : Component
{
    public float Speed { get; init; }

    protected override void Update() => Transform.Translate(new(0, 0, Speed * Time.DeltaTime));
}
