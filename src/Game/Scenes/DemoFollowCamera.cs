using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Game.Scenes;

/// <summary>Keeps the camera behind and above the car, looking down the road; the horizon travels with it.</summary>
public sealed class DemoFollowCamera : Component
{
    public override int UpdateOrder => Engine.Core.UpdateOrder.Camera;

    public Transform? Target { get; set; }

    /// <summary>The far backdrop, kept at a fixed distance ahead so it never comes closer.</summary>
    public Transform? Horizon { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 2.2f, -4.5f);

    public float HorizonDistance { get; set; } = 348f;

    protected override void LateUpdate()
    {
        if (Target is not { } target) return;
        var z = target.Position.Z;
        // The camera keeps to the road's centre line, like the game's: the car moves across the picture.
        Transform.LocalPosition = new Vector3(Offset.X, Offset.Y, z + Offset.Z);
        if (Horizon is { } horizon) horizon.LocalPosition = horizon.LocalPosition with { Z = z + HorizonDistance };
    }
}
