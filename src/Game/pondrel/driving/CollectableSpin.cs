using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>Turns a pickup about its forward axis, so a token shows both faces as the car comes.</summary>
public sealed class CollectableSpin : Component
{
    private const float DegreesPerSecond = -200;

    protected override void Update() =>
        Transform.LocalRotation *= Rotations.AngleAxis(DegreesPerSecond * Time.DeltaTime, Vector3.UnitZ);
}
