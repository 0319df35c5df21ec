/*
 * Draws a level count and one lane for the whole line, then places the pickups from the given z
 * onwards, spaced by speed times level time so the car meets them at even intervals.
 */
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A line of tokens or tickets down one random lane, one per level.</summary>
public sealed class RewardStreakObstacle : PickupObstacle
{
    private int m_numberOfLevels;
    private float m_levelTime;

    public override ObstacleType Type => ObstacleType.RewardStreak;

    /// <summary>
    /// Counts the gaps, not the pickups: 5 levels 0.2 seconds apart last 0.8 seconds.
    /// </summary>
    public override float ObstacleDuration => m_levelTime * (m_numberOfLevels - 1);

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        var streak = (RewardStreakElement)element;
        m_numberOfLevels = GlobalCommon.Random.Range(streak.MinLevels, streak.MaxLevels);
        m_levelTime = streak.LevelTime;
        var lane = GlobalCommon.RandomLane();
        BeginPlacement(lane);
        for (var level = 0; level < m_numberOfLevels; level++)
            PlacePickup(streak.RewardType, parent, lane, localPositionZ + level * currentSpeed * m_levelTime);
    }
}
