using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// Puts the camera behind the car and the horizon plane ahead of it, last in the frame, after everything that
/// moves the car (its drive, a restart, a shift of the world's origin) has run.
/// </summary>
public sealed class CarCamera : Component
{
    public EndlessCar? car;

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.Camera;

    protected override void LateUpdate()
    {
        if (car is null) return;
        var z = car.Transform.Position.Z;
        var start = car.CameraStartPosition;
        Transform.LocalPosition = new Vector3(start.X, car.cameraYCurrent, start.Z + z);
        if (car.worldPlane is { } plane)
            plane.Transform.LocalPosition = plane.Transform.LocalPosition with { Z = z + GlobalCommon.worldPlaneDistance };
    }
}
