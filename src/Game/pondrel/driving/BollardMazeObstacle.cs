/*
 * Lays out a maze of bollard rows in one Place call: it draws the level count and a first free
 * lane, puts a bollard in each other lane, then lets the free lane drift before the next row. The
 * free lanes of the first and last rows become the front and back lane lists.
 */
using System.Numerics;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>Levels of bollards across the road, each with one free lane that wanders by a lane from level to level.</summary>
public sealed class BollardMazeObstacle : RisingObstacle
{
    // Three bollards a level, up to the eight levels of the longest maze.
    private const int MaxPieces = 3 * 8;

    private readonly List<RoadLane> m_frontLanes = new(3);
    private readonly List<RoadLane> m_backLanes = new(3);
    private RoadLane m_frontFreeLane;
    private RoadLane m_backFreeLane;
    private int m_numberOfLevels;
    private float m_levelTime;
    private Vector3 m_startPos;
    private Vector3 m_endPos;

    public BollardMazeObstacle()
        : base(MaxPieces)
    {
    }

    public override ObstacleType Type => ObstacleType.BollardMaze;

    /// <summary>
    /// Counts the gaps between levels, not the levels: 5 levels at 0.5 s last 2 s, and a single
    /// level lasts 0.
    /// </summary>
    public override float ObstacleDuration => m_levelTime * (m_numberOfLevels - 1);

    public override List<RoadLane> FrontObstacleLanes => m_frontLanes;

    public override List<RoadLane> BackObstacleLanes => m_backLanes;

    public RoadLane FrontFreeLane => m_frontFreeLane;

    public RoadLane BackFreeLane => m_backFreeLane;

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        BeginPlacement();
        var maze = (BollardMazeElement)element;
        m_numberOfLevels = GlobalCommon.Random.Range(maze.MinLevels, maze.MaxLevels);
        m_levelTime = maze.LevelTime;
        var free = GlobalCommon.NextRandomLane(RoadLane.Invalid, maze.AllowedLaneDistance);
        m_frontFreeLane = m_backFreeLane = free;
        for (var level = 0; level < m_numberOfLevels; level++)
        {
            // Levels are spaced by driving time, so the distance between them grows with the speed
            // at placement.
            var z = localPositionZ + level * currentSpeed * m_levelTime;
            for (var lane = RoadLane.Lane0; lane <= RoadLane.Lane3; lane++)
            {
                if (lane == free) continue;
                var x = GlobalCommon.PlayerPosX(lane);
                m_startPos = new Vector3(x, BelowRoad, z);
                m_endPos = new Vector3(x, 0, z);
                PlaceObject(m_obstacles, TrafficControlType.Bollard, parent, m_startPos, m_endPos);
            }
            // Taken before the drift below, which runs after the last level too and would
            // otherwise record a lane no row left free.
            if (level == m_numberOfLevels - 1) m_backFreeLane = free;
            if (GlobalCommon.PercentChance(75)) free = Wander(free);
        }
        AllBut(m_frontLanes, m_frontFreeLane);
        AllBut(m_backLanes, m_backFreeLane);
    }

    /// <summary>
    /// An edge lane can only step inwards, so the result stays on the road; a middle lane goes
    /// either way with even odds.
    /// </summary>
    private static RoadLane Wander(RoadLane free) => free switch
    {
        RoadLane.Lane0 => RoadLane.Lane1,
        RoadLane.Lane3 => RoadLane.Lane2,
        _ => GlobalCommon.PercentChance(50) ? free - 1 : free + 1,
    };
}
