using Zarvo.Engine.Core;
using Zarvo.Engine.Physics;

namespace pondrel.driving;

/// <summary>On each harmful piece of road furniture: the collider the car hits, so a continue can disarm it.</summary>
public sealed class ObstacleTemplate : Component
{
    public Collider? obstacleCollider;

    public void EnableCollider(bool enable)
    {
        if (obstacleCollider is not null) obstacleCollider.Enabled = enable;
    }
}
