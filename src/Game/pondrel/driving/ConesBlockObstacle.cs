/*
 * Turns the element's times into distances at the current speed, then places the cones in one
 * pass: the closed sides at the front and back first, then the centre line in two runs around a
 * randomly placed gap. The lane lists hold just the lanes closed at each end, and stay empty for
 * an open end.
 */
using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// A stretch split by a centre line of cones with one gap in it, closed by cone pairs across two lanes at its
/// front, its back, or both.
/// </summary>
public sealed class ConesBlockObstacle : RisingObstacle
{
    /// <summary>
    /// Sets the two cones of a pair to either side of the lane's middle, 0.4 of a lane width apart.
    /// </summary>
    private const float PairOffset = 0.2f * GlobalCommon.laneWidth;
    private const float CentreLineStepTime = 0.2f;

    private readonly List<RoadLane> m_frontBlockedLanes = new(2);
    private readonly List<RoadLane> m_backBlockedLanes = new(2);
    private float m_obstacleDuration;

    public override ObstacleType Type => ObstacleType.ConesBlock;

    public override float ObstacleDuration => m_obstacleDuration;

    public override List<RoadLane> FrontObstacleLanes => m_frontBlockedLanes;

    public override List<RoadLane> BackObstacleLanes => m_backBlockedLanes;

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        BeginPlacement();
        m_frontBlockedLanes.Clear();
        m_backBlockedLanes.Clear();
        var block = (ConesBlockElement)element;
        m_obstacleDuration = block.LengthTime;
        var length = block.LengthTime * currentSpeed;
        var z = localPositionZ;

        if (block.Blocked is ConesBlockElement.BlockedType.FrontBlocked or ConesBlockElement.BlockedType.FrontAndBackBlocked)
            BlockSide(m_frontBlockedLanes, parent, z);
        if (block.Blocked is ConesBlockElement.BlockedType.BackBlocked or ConesBlockElement.BlockedType.FrontAndBackBlocked)
            BlockSide(m_backBlockedLanes, parent, z + length);

        var gap = block.GapTime * currentSpeed;
        var step = CentreLineStepTime * currentSpeed;
        // Without forward speed the step would not advance z, and the loops below could run
        // forever.
        if (step <= 0) return;
        // The gap always fits inside the stretch when it is shorter than it: at speed 30, 2 s of
        // length and 0.5 s of gap give 60 and 15, so it starts between 0 and 45.
        var gapStart = GlobalCommon.Random.Range(0, length - gap);
        for (var cz = z; cz < z + gapStart; cz += step) Cone(parent, 0, cz);
        // The second run starts right at the gap's end, so its spacing does not continue the first
        // run's.
        for (var cz = z + gapStart + gap; cz < z + length; cz += step) Cone(parent, 0, cz);
    }

    // Two lanes on one side, drawn 50/50, each closed by a pair of cones.
    private void BlockSide(List<RoadLane> lanes, GameObject parent, float z)
    {
        // Starting only at Lane0 or Lane2 keeps both closed lanes on the same side of the centre
        // line.
        var first = GlobalCommon.Random.Range(0, 2) == 1 ? RoadLane.Lane2 : RoadLane.Lane0;
        lanes.Add(first);
        lanes.Add(first + 1);
        // Walks the whole list, which is why Place must clear it before a recycled obstacle is
        // filled again.
        for (var i = 0; i < lanes.Count; i++)
        {
            var x = GlobalCommon.PlayerPosX(lanes[i]);
            Cone(parent, x - PairOffset, z);
            Cone(parent, x + PairOffset, z);
        }
    }

    private void Cone(GameObject parent, float x, float z) =>
        PlaceObject(m_obstacles, TrafficControlType.Cone, parent, new Vector3(x, BelowRoad, z), new Vector3(x, 0, z));
}
