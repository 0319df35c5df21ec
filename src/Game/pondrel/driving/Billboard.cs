using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>
/// Turns its object to face the main camera every frame, world up kept up: a quad's picture side (its -z) looks at
/// the camera. It runs after the camera has moved, so it faces where the camera is this frame.
/// </summary>
public sealed class Billboard : Component
{
    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.Camera + 1;

    protected override void LateUpdate()
    {
        if (World.Rendering.MainCamera is not { } camera) return;
        Transform.Rotation = Rotations.LookRotation(Transform.Position - camera.Transform.Position);
    }
}
