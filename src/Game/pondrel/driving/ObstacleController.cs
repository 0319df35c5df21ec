using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// Turns placed track elements into obstacles and keeps the live ones, in order of creation; its transform is
/// the parent of every obstacle object.
/// </summary>
public sealed class ObstacleController : Component, IWorldZHolder
{
    // More of a kind than a looping block leaves live at once at the top speed (13 barrels), so a run makes none.
    private const int SparesPerKind = 16;

    // Far more than the road keeps live at once at the top speed (about 30).
    private const int LiveObstacles = 128;

    // The pieces that obstacles place come to stay under this object: every piece of the furniture pools and
    // of the pickup pools but the gates (370).
    private const int PlacedPieces = 512;

    private readonly List<ObstacleObject> m_obstacles = new(LiveObstacles);

    // Culled obstacles by kind, placed again instead of made anew, so a run's track makes no garbage.
    private readonly RecycleBins<ObstacleType, ObstacleObject> m_recycled = new();

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.TrackObjects;

    public IReadOnlyList<ObstacleObject> Obstacles => m_obstacles;

    /// <summary>
    /// The obstacle of the element's kind at z = <paramref name="localPositionZ"/>, added to the live list; none
    /// for an unknown kind, and then nothing is added.
    /// </summary>
    public ObstacleObject? ActivateObstacle(SequenceElement sequenceElement, List<RoadLane> previousObstacleLanes,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        var type = sequenceElement.ObstacleType;
        var obstacle = m_recycled.TryTake(type, out var recycled) ? recycled : Create(type);
        if (obstacle is null) return null;
        obstacle.Place(sequenceElement, previousObstacleLanes, GameObject, localPositionZ, currentSpeed, obstacleDistanceTime);
        m_obstacles.Add(obstacle);
        return obstacle;
    }

    protected override void Awake()
    {
        World.Origin.Register(this);
        m_recycled.Prefill(Create, SparesPerKind);
        GameObject.ReserveChildren(PlacedPieces);
    }

    protected override void OnDestroy() => World.Origin.Unregister(this);

    void IWorldZHolder.ShiftWorldZ(float zDistance) => TranslateSceneZPosition(zDistance);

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
            else Recycle(obstacle);
        }
        m_obstacles.RemoveRange(kept, m_obstacles.Count - kept);
    }

    public void ResetAll()
    {
        for (var i = 0; i < m_obstacles.Count; i++)
        {
            m_obstacles[i].ResetAll();
            Recycle(m_obstacles[i]);
        }
        m_obstacles.Clear();
    }

    private static ObstacleObject? Create(ObstacleType type) => type switch
    {
        ObstacleType.Blank => new BlankObstacle(),
        ObstacleType.ConcreteBarricade => new ConcreteBarricadeObstacle(),
        ObstacleType.RollingBarrel => new RollingBarrelObstacle(),
        ObstacleType.BollardMaze => new BollardMazeObstacle(),
        ObstacleType.ConesBlock => new ConesBlockObstacle(),
        ObstacleType.Ramp => new RampObstacle(),
        ObstacleType.RewardCone => new RewardConeObstacle(),
        ObstacleType.RewardStreak => new RewardStreakObstacle(),
        ObstacleType.NitroBoost => new NitroBoostObstacle(),
        ObstacleType.Magnet => new MagnetObstacle(),
        _ => null,
    };

    private void Recycle(ObstacleObject obstacle) => m_recycled.Put(obstacle.Type, obstacle);
}
