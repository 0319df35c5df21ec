using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>
/// A jump: a ramp in one lane with its two triggers, arrow signs in the other three lanes pointing at it, a dirt
/// strip as long as the flight at the speed of placement, and a second row of signs at the landing point that
/// points to a free lane and rises only when the car is about at the ramp.
/// </summary>
public sealed class RampObstacle : ObstacleObject
{
    private const float SignDepth = -0.8f;
    private const float RampDepth = -3f;
    private const float StripDepth = -0.7f;

    // Three signs, two triggers, the ramp and the strip, then three signs at the landing.
    private const int MaxPieces = 10;

    private readonly List<ObstaclePositionData> m_obstacles = new(MaxPieces);
    private readonly List<ObstaclePositionData> m_delayedObstacles = new(MaxPieces);
    private readonly List<RoadLane> m_obstacleLanes = new(3);
    private AnimationState m_animationState;
    private AnimationState m_delayedAnimationState;
    private float m_timeNow;
    private float m_delayedTimeNow;
    private float m_delayedTimeTotal;
    private float m_obstacleDuration;
    private RoadLane m_rampLane;
    private RoadLane m_landingLane;
    private float m_landingZ;

    public RampObstacle()
        : base(MaxPieces)
    {
    }

    public override ObstacleType Type => ObstacleType.Ramp;

    public override float ObstacleDuration => m_obstacleDuration;

    public override List<RoadLane> FrontObstacleLanes => m_obstacleLanes;

    public override List<RoadLane> BackObstacleLanes => m_obstacleLanes;

    public RoadLane RampLane => m_rampLane;

    public RoadLane LandingLane => m_landingLane;

    /// <summary>Where the car lands at the speed of placement: the landing signs' z.</summary>
    public float LandingZ => m_landingZ;

    public AnimationState MainAnimationState => m_animationState;

    public AnimationState LandingAnimationState => m_delayedAnimationState;

    /// <summary>Signs, the two triggers, the ramp and the strip, in the order placed.</summary>
    public IReadOnlyList<ObstaclePositionData> Objects => m_obstacles;

    public IReadOnlyList<ObstaclePositionData> LandingSigns => m_delayedObstacles;

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        ReleaseObjects(m_obstacles);
        ReleaseObjects(m_delayedObstacles);
        var ramp = (RampElement)element;
        var angle = ramp.RampAngle * MathF.PI / 180;
        var z = localPositionZ;
        var run = ramp.RampDistance * MathF.Cos(angle);
        var rampEnd = z + run;

        m_rampLane = GlobalCommon.RandomLane();
        m_obstacleLanes.Clear();
        for (var lane = RoadLane.Lane0; lane <= RoadLane.Lane3; lane++)
            if (lane != m_rampLane) m_obstacleLanes.Add(lane);
        var rampX = GlobalCommon.PlayerPosX(m_rampLane);

        for (var i = 0; i < m_obstacleLanes.Count; i++)
            Sign(m_obstacles, parent, m_obstacleLanes[i], m_rampLane, z + 0.1f * run);

        var start = Trigger(parent, rampX, z, GlobalTags.OnRampStart);
        PlaceObject(m_obstacles, TrafficControlType.Ramp, parent, new Vector3(rampX, RampDepth, z), new Vector3(rampX, 0, z),
            Rotations.AngleAxis(ramp.RampAngle, -Vector3.UnitX))?.Transform.LocalScale = new Vector3(1, ramp.RampDistance, ramp.RampDistance);
        Trigger(parent, rampX, rampEnd, GlobalTags.OnRampEnd);

        var shape = start?.GetComponent<OnRampTemplate>();
        if (shape is not null)
        {
            shape.rampAngle = ramp.RampAngle;
            shape.rampDistance = ramp.RampDistance;
            shape.rampLane = m_rampLane;
        }

        var flight = OnRampTemplate.TimeToLand(MathF.Tan(angle) * currentSpeed, MathF.Sin(angle) * ramp.RampDistance);
        var flightLength = flight * currentSpeed;
        m_landingZ = rampEnd + flightLength;
        m_landingLane = GlobalCommon.NextRandomLane(RoadLane.Invalid, 1);
        for (var lane = RoadLane.Lane0; lane <= RoadLane.Lane3; lane++)
            if (lane != m_landingLane) Sign(m_delayedObstacles, parent, lane, m_landingLane, m_landingZ);

        var strip = PlaceObject(m_obstacles, TrafficControlType.DirtRoadMain, parent,
            new Vector3(0, StripDepth, rampEnd + flightLength * 0.5f), new Vector3(0, 0, rampEnd + flightLength * 0.5f));
        strip?.GetComponent<DirtRoad>()?.SetDirtRoadScale(flightLength);

        m_delayedTimeTotal = obstacleDistanceTime;
        m_obstacleDuration = 1.5f * run / currentSpeed + flight;
        m_animationState = m_delayedAnimationState = AnimationState.Start;
        m_timeNow = m_delayedTimeNow = 0;
    }

    public override void Update(float deltaTime)
    {
        m_animationState = Rise(m_animationState, ref m_timeNow, GlobalCommon.powerupObstacleDelay, untilAll: true, m_obstacles, deltaTime);
        m_delayedAnimationState = Rise(m_delayedAnimationState, ref m_delayedTimeNow, m_delayedTimeTotal, untilAll: true, m_delayedObstacles, deltaTime);
    }

    public override void TranslateSceneZPosition(float zDistance)
    {
        Translate(m_obstacles, zDistance);
        Translate(m_delayedObstacles, zDistance);
        m_landingZ -= zDistance;
    }

    /// <summary>Stays until both the strip and the landing row lie a segment behind the car.</summary>
    public override bool ResetForPlayerPosition(float playerPositionZ)
    {
        var limit = playerPositionZ - GlobalCommon.segmentLength;
        if (m_obstacles.Count > 0 && m_obstacles[^1].ObjectTransform.LocalPosition.Z > limit) return false;
        if (m_delayedObstacles.Count > 0 && m_delayedObstacles[^1].ObjectTransform.LocalPosition.Z > limit) return false;
        return ResetAll();
    }

    public override bool ResetAll()
    {
        SwitchOff(m_obstacles);
        SwitchOff(m_delayedObstacles);
        m_animationState = m_delayedAnimationState = AnimationState.End;
        return true;
    }

    // A sign in the lane, pointing towards the target lane.
    private void Sign(List<ObstaclePositionData> objects, GameObject parent, RoadLane lane, RoadLane target, float z)
    {
        var x = GlobalCommon.PlayerPosX(lane);
        var type = lane < target ? TrafficControlType.ArrowRightSign : TrafficControlType.ArrowLeftSign;
        PlaceObject(objects, type, parent, new Vector3(x, SignDepth, z), new Vector3(x, 0, z));
    }

    private GameObject? Trigger(GameObject parent, float x, float z, string tag)
    {
        var trigger = PlaceObject(m_obstacles, TrafficControlType.OnRampCollider, parent, new Vector3(x, RampDepth, z), new Vector3(x, 0, z));
        trigger?.Tag = tag;
        return trigger;
    }
}
