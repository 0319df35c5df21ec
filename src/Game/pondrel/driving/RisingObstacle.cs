namespace pondrel.driving;

/// <summary>
/// A kind whose objects all rise out of the road together and are culled on the object placed last: everything
/// but the gap and the ramp, which animates two groups.
/// </summary>
public abstract class RisingObstacle : ObstacleObject
{
    /// <summary>Where road furniture waits under the road before it rises.</summary>
    protected const float BelowRoad = -0.7f;

    protected readonly List<ObstaclePositionData> m_obstacles;
    protected AnimationState m_animationState;
    protected float m_timeNow;

    /// <param name="pieces">The most pieces the kind places at once.</param>
    protected RisingObstacle(int pieces = UsualPieces)
        : base(pieces)
    {
        m_obstacles = new List<ObstaclePositionData>(pieces);
    }

    public AnimationState CurrentAnimationState => m_animationState;

    public IReadOnlyList<ObstaclePositionData> Objects => m_obstacles;

    public override void Update(float deltaTime) => m_animationState = Rise(m_animationState, ref m_timeNow, m_obstacles, deltaTime);

    public override void TranslateSceneZPosition(float zDistance) => Translate(m_obstacles, zDistance);

    public override bool ResetForPlayerPosition(float playerPositionZ)
    {
        if (!CullBehind(m_obstacles, playerPositionZ)) return false;
        m_animationState = AnimationState.End;
        return true;
    }

    public override bool ResetAll()
    {
        SwitchOff(m_obstacles);
        m_animationState = AnimationState.End;
        return true;
    }

    /// <summary>The lanes other than <paramref name="free"/>, in ascending order.</summary>
    protected static void AllBut(List<RoadLane> lanes, RoadLane free)
    {
        lanes.Clear();
        for (var lane = RoadLane.Lane0; lane <= RoadLane.Lane3; lane++)
            if (lane != free) lanes.Add(lane);
    }

    /// <summary>Forgets the last placement: no objects, waiting to rise, the timer at 0.</summary>
    protected void BeginPlacement()
    {
        ReleaseObjects(m_obstacles);
        m_animationState = AnimationState.Start;
        m_timeNow = 0;
    }
}
