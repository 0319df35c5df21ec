using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// Turns placed track elements into obstacles and keeps the live ones, in order of creation; its transform is
/// the parent of every obstacle object.
/// </summary>
public sealed class ObstacleController : Component
{
    private readonly List<ObstacleObject> m_obstacles = new();

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.TrackObjects;

    public IReadOnlyList<ObstacleObject> Obstacles => m_obstacles;

    /// <summary>
    /// The obstacle of the element's kind at z = <paramref name="localPositionZ"/>, added to the live list; none
    /// for a kind this build cannot make yet, and then nothing is added.
    /// </summary>
    public ObstacleObject? ActivateObstacle(SequenceElement sequenceElement, List<RoadLane> previousObstacleLanes,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        ObstacleObject? obstacle = sequenceElement.ObstacleType switch
        {
            ObstacleType.Blank => new BlankObstacle(),
            _ => null,
        };
        if (obstacle is not null) m_obstacles.Add(obstacle);
        return obstacle;
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        for (var i = 0; i < m_obstacles.Count; i++) m_obstacles[i].Update(deltaTime);
    }

    public void TranslateSceneZPosition(float zDistance)
    {
        for (var i = 0; i < m_obstacles.Count; i++) m_obstacles[i].TranslateSceneZPosition(zDistance);
    }

    public void ResetObstacles(float playerPositionZ)
    {
        // In place, keeping the order: no garbage from a filter.
        var kept = 0;
        for (var i = 0; i < m_obstacles.Count; i++)
        {
            var obstacle = m_obstacles[i];
            if (!obstacle.ResetForPlayerPosition(playerPositionZ)) m_obstacles[kept++] = obstacle;
        }
        m_obstacles.RemoveRange(kept, m_obstacles.Count - kept);
    }

    public void ResetAll()
    {
        for (var i = 0; i < m_obstacles.Count; i++) m_obstacles[i].ResetAll();
        m_obstacles.Clear();
    }
}
