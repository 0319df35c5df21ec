/*
 * Stands for a stretch without objects, so updates and shifts do nothing and both resets return
 * true at once.
 */
namespace pondrel.driving;

/// <summary>A gap: no objects, every lane open at both ends.</summary>
public sealed class BlankObstacle : ObstacleObject
{
    /// <summary>
    /// Shared by all blanks and by both ends, so callers must only read it.
    /// </summary>
    private static readonly List<RoadLane> s_allLanes = [RoadLane.Lane0, RoadLane.Lane1, RoadLane.Lane2, RoadLane.Lane3];

    public override ObstacleType Type => ObstacleType.Blank;

    public override float ObstacleDuration => 0;

    public override List<RoadLane> FrontObstacleLanes => s_allLanes;

    public override List<RoadLane> BackObstacleLanes => s_allLanes;

    public override void Update(float deltaTime) { }

    public override void TranslateSceneZPosition(float zDistance) { }

    public override bool ResetForPlayerPosition(float playerPositionZ) => true;

    public override bool ResetAll() => true;
}
