/*
 * Places one barrel under the road in a random lane, lets the inherited Rise lift it, then rolls
 * it between the curbs. Update steers by the animation state: Complete goes to Roll, every other
 * state to Rise, and the End set by the base class on culling or reset stops the rolling.
 * Placement sets the state back to Start, so a reused barrel rises again.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>A barrel that rises in one lane and then rolls from curb to curb across all four until it is culled.</summary>
public sealed class RollingBarrelObstacle : RisingObstacle
{
    private const float RestHeight = 0.25f;

    private static readonly List<RoadLane> s_allLanes = [RoadLane.Lane0, RoadLane.Lane1, RoadLane.Lane2, RoadLane.Lane3];

    private RollingBarrelElement.RollDirection m_rollDirection;
    private float m_rollingSpeed;
    private float m_targetPosition;

    public override ObstacleType Type => ObstacleType.RollingBarrel;

    public override float ObstacleDuration => 0;

    /// <summary>
    /// One list shared by all barrels, so a caller must not change it.
    /// </summary>
    public override List<RoadLane> FrontObstacleLanes => s_allLanes;

    public override List<RoadLane> BackObstacleLanes => s_allLanes;

    public RollingBarrelElement.RollDirection RollDirection => m_rollDirection;

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        BeginPlacement();
        var barrel = (RollingBarrelElement)element;
        m_rollingSpeed = barrel.Speed;
        SetDirection(barrel.Direction);
        var x = GlobalCommon.PlayerPosX(GlobalCommon.RandomLane());
        PlaceObject(m_obstacles, TrafficControlType.Barrel, parent,
            new Vector3(x, BelowRoad, localPositionZ), new Vector3(x, RestHeight, localPositionZ));
    }

    public override void Update(float deltaTime)
    {
        if (m_animationState == AnimationState.Complete)
        {
            Roll(deltaTime);
            return;
        }
        // End also marks a culled or reset barrel, so only the step from Animating to End becomes
        // Complete.
        var state = Rise(m_animationState, ref m_timeNow, m_obstacles, deltaTime);
        // Risen: it starts rolling in the next frame.
        m_animationState = state == AnimationState.End && m_animationState == AnimationState.Animating ? AnimationState.Complete : state;
    }

    private void Roll(float deltaTime)
    {
        if (m_obstacles.Count == 0) return;
        var data = m_obstacles[0];
        var transform = data.ObjectTransform;
        var end = data.EndPosition;
        // The step stops at the target instead of passing it, so x reaches the curb and the checks
        // below can turn the barrel round.
        transform.LocalPosition = GameMath.MoveTowards(transform.LocalPosition, new Vector3(m_targetPosition, end.Y, end.Z), m_rollingSpeed * deltaTime);
        var leftward = m_rollDirection == RollingBarrelElement.RollDirection.Left;
        // Half a turn per unit travelled: speed 2 over 0.1 seconds moves 0.2 units and turns 36
        // degrees.
        var degrees = m_rollingSpeed * 180 * deltaTime;
        transform.LocalRotation *= Rotations.AngleAxis(leftward ? degrees : -degrees, Vector3.UnitZ);

        var x = transform.LocalPosition.X;
        if (leftward && x <= m_targetPosition) SetDirection(RollingBarrelElement.RollDirection.Right);
        else if (!leftward && x >= m_targetPosition) SetDirection(RollingBarrelElement.RollDirection.Left);
    }

    private void SetDirection(RollingBarrelElement.RollDirection direction)
    {
        // Direction and target change together, since Roll picks its curb check by the one and
        // compares x with the other.
        m_rollDirection = direction;
        m_targetPosition = GlobalCommon.PlayerPosX(direction == RollingBarrelElement.RollDirection.Left ? RoadLane.LeftCurb : RoadLane.RightCurb);
    }
}
