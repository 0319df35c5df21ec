using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>
/// A pickup placed on its own in a lane, 0.6 of the trigger gap before its obstacle: it rises from under the road
/// from its first frame and is culled once a segment behind the car. The five kinds differ in their pool only.
/// </summary>
public abstract class PlacedCollectable : CollectableObject
{
    private const float StartHeight = -0.7f;
    private const float GateLead = 0.6f;

    // Made with the pickup, pointing at nothing until the first placement, so placing makes no garbage.
    private readonly ObstaclePositionData m_data = new();
    private ObstaclePositionData? m_collectable;
    private AnimationState m_animationState;

    /// <summary>
    /// Fetches the pickup of this kind for a new placement in <paramref name="lane"/>; the controller recycles
    /// culled pickups, so all of the state is set here.
    /// </summary>
    public virtual void Place(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
    {
        var x = GlobalCommon.PlayerPosX(lane);
        var z = obstaclePositionZ - GateLead * triggerLength;
        var start = new Vector3(x, StartHeight, z);
        m_animationState = AnimationState.Animating;
        if (CollectableManager.Instance?.GetCollectable(Type, start, Quaternion.Identity) is not { } pickup)
        {
            m_collectable = null;
            return;
        }
        pickup.SetParent(parent);
        pickup.Transform.LocalPosition = start;
        pickup.SetActive(true);
        m_data.Reuse(pickup, new Vector3(x, 0, z));
        m_collectable = m_data;
    }

    public GameObject? Object => m_collectable?.Object;

    public override void Update(float deltaTime)
    {
        if (m_animationState != AnimationState.Animating || m_collectable is null) return;
        var transform = m_collectable.ObjectTransform;
        var end = m_collectable.EndPosition;
        transform.LocalPosition = GameMath.MoveTowards(transform.LocalPosition, end, GlobalCommon.roadObjectAnimationSpeed * deltaTime);
        if (GameMath.Approximately(transform.LocalPosition.Y, end.Y)) m_animationState = AnimationState.End;
    }

    public override void TranslateSceneZPosition(float zDistance) => m_collectable?.TranslateZPosition(zDistance);

    public override bool ResetForPlayerPosition(float playerPositionZ)
    {
        if (m_collectable is not null && m_collectable.ObjectTransform.LocalPosition.Z > playerPositionZ - GlobalCommon.segmentLength) return false;
        return ResetAll();
    }

    public override bool ResetAll()
    {
        m_collectable?.SetObjectActive(false);
        m_animationState = AnimationState.End;
        return true;
    }
}
