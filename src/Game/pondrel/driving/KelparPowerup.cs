using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>A Kelpar gate the road put before an obstacle: it rises from under the road at once and is culled once passed.</summary>
public sealed class KelparPowerup : CollectableObject
{
    private const float StartHeight = -0.7f;
    private const float GateLead = 0.6f;

    private readonly ObstaclePositionData? m_powerup;
    private AnimationState m_animationState;
    private readonly Vector3 m_startPosition;
    private readonly Vector3 m_endPosition;

    public KelparPowerup(RoadLane lane, float obstaclePositionZ, float triggerLength, GameObject parent)
    {
        var x = GlobalCommon.PlayerPosX(lane);
        var z = obstaclePositionZ - GateLead * triggerLength;
        m_startPosition = new Vector3(x, StartHeight, z);
        m_endPosition = new Vector3(x, 0, z);
        m_animationState = AnimationState.Animating;
        if (CollectableManager.Instance?.GetCollectable(CollectableType.Kelpar, m_startPosition, Quaternion.Identity) is not { } gate) return;
        gate.SetParent(parent);
        gate.Transform.LocalPosition = m_startPosition;
        gate.SetActive(true);
        m_powerup = new ObstaclePositionData(gate, m_endPosition);
    }

    public override CollectableType Type => CollectableType.Kelpar;

    public GameObject? Object => m_powerup?.Object;

    public override void Update(float deltaTime)
    {
        if (m_animationState != AnimationState.Animating || m_powerup is null) return;
        var transform = m_powerup.ObjectTransform;
        var end = m_powerup.EndPosition;
        transform.LocalPosition = GameMath.MoveTowards(transform.LocalPosition, end, GlobalCommon.roadObjectAnimationSpeed * deltaTime);
        if (GameMath.Approximately(transform.LocalPosition.Y, end.Y)) m_animationState = AnimationState.End;
    }

    public override void TranslateSceneZPosition(float zDistance) => m_powerup?.TranslateZPosition(zDistance);

    public override bool ResetForPlayerPosition(float playerPositionZ)
    {
        if (m_powerup is not null && m_powerup.ObjectTransform.LocalPosition.Z > playerPositionZ - GlobalCommon.segmentLength) return false;
        return ResetAll();
    }

    public override bool ResetAll()
    {
        m_powerup?.SetObjectActive(false);
        m_animationState = AnimationState.End;
        return true;
    }
}
