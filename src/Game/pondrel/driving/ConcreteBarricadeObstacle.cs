/*
 * Places one row of barricades that rise at a single z. Place first has the blocked lanes chosen
 * from the element's kind, then puts one barricade in each. Only the triple row looks at the
 * previous obstacle, to keep its free lane within reach of the last one.
 */
using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A row of concrete barricades across one to three lanes.</summary>
public sealed class ConcreteBarricadeObstacle : RisingObstacle
{
    /// <summary>
    /// Serves as both front and back lanes, since the row has no length.
    /// </summary>
    private readonly List<RoadLane> m_obstacleLanes = new(4);
    private Vector3 m_startPos;
    private Vector3 m_endPos;

    public override ObstacleType Type => ObstacleType.ConcreteBarricade;

    public override float ObstacleDuration => 0;

    public override List<RoadLane> FrontObstacleLanes => m_obstacleLanes;

    public override List<RoadLane> BackObstacleLanes => m_obstacleLanes;

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        BeginPlacement();
        m_obstacleLanes.Clear();
        var barricade = (ConcreteBarricadeElement)element;
        // An unknown kind is logged and leaves the lane list empty with nothing placed.
        if (!ChooseBlockedLanes(barricade, previousObstacleLanes))
        {
            GameLog.Error("Invalid concrete barricade blocked lane type");
            return;
        }
        for (var i = 0; i < m_obstacleLanes.Count; i++)
        {
            var x = GlobalCommon.PlayerPosX(m_obstacleLanes[i]);
            m_startPos = new Vector3(x, BelowRoad, localPositionZ);
            m_endPos = new Vector3(x, 0, localPositionZ);
            PlaceObject(m_obstacles, TrafficControlType.ConcreteBarricade, parent, m_startPos, m_endPos);
        }
    }

    private bool ChooseBlockedLanes(ConcreteBarricadeElement element, List<RoadLane> previousObstacleLanes)
    {
        switch (element.BlockedLane)
        {
            case ConcreteBarricadeElement.BlockedLaneType.Single:
                m_obstacleLanes.Add(GlobalCommon.RandomLane());
                return true;
            case ConcreteBarricadeElement.BlockedLaneType.DoubleTogether:
                // Draws 0 to 2, so the right-hand neighbour is at most Lane3.
                var left = (RoadLane)GlobalCommon.Random.Range(0, 3);
                m_obstacleLanes.Add(left);
                m_obstacleLanes.Add(left + 1);
                return true;
            case ConcreteBarricadeElement.BlockedLaneType.DoubleSeparate:
                var first = GlobalCommon.RandomLane();
                // One of the three lanes left: draws at or past the first lane step over it.
                var second = (RoadLane)GlobalCommon.Random.Range(0, 3);
                // With Lane1 first, draws 0, 1 and 2 become Lane0, Lane2 and Lane3: never the same
                // lane twice, and each equally likely.
                if (second >= first) second++;
                m_obstacleLanes.Add(first);
                m_obstacleLanes.Add(second);
                return true;
            case ConcreteBarricadeElement.BlockedLaneType.Triple:
                // The drawn lane is the one left open; the other three are blocked.
                AllBut(m_obstacleLanes, GlobalCommon.NextRandomLane(LastFreeLane(previousObstacleLanes), element.AllowedLaneDistance));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The one lane a three-lane obstacle left open; any lane after anything else.</summary>
    private static RoadLane LastFreeLane(List<RoadLane> previousObstacleLanes)
    {
        // Only a list of exactly three lanes is read as having one free lane. A blank's four
        // lanes, or a single or double row, give Invalid, so the previous row sets no limit.
        if (previousObstacleLanes.Count != 3) return RoadLane.Invalid;
        for (var lane = RoadLane.Lane0; lane <= RoadLane.Lane3; lane++)
            if (!previousObstacleLanes.Contains(lane)) return lane;
        return RoadLane.Invalid;
    }
}
