using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>
/// The run-time form of one track element: a few pooled objects that rise out of the road ahead of the car, may
/// move, and are switched off once the car has passed. The kinds share the rise and the cull given here.
/// </summary>
public abstract class ObstacleObject
{
    public abstract ObstacleType Type { get; }

    /// <summary>Seconds of driving, at the speed of placement, that the obstacle occupies beyond its start.</summary>
    public abstract float ObstacleDuration { get; }

    /// <summary>Lanes occupied where the car meets the obstacle; the Kelpar gate goes into one of them.</summary>
    public abstract List<RoadLane> FrontObstacleLanes { get; }

    /// <summary>Lanes occupied at the far end, handed on to the next obstacle.</summary>
    public abstract List<RoadLane> BackObstacleLanes { get; }

    public abstract void Update(float deltaTime);

    /// <summary>The world shift: every object and its end position move by -<paramref name="zDistance"/> in z.</summary>
    public abstract void TranslateSceneZPosition(float zDistance);

    /// <summary>True, with the objects switched off, once the obstacle is behind the car; false while it must stay.</summary>
    public abstract bool ResetForPlayerPosition(float playerPositionZ);

    /// <summary>Switches every object off; always true.</summary>
    public abstract bool ResetAll();

    /// <summary>
    /// The shared rise: wait <see cref="GlobalCommon.powerupObstacleDelay"/>, then move every object towards its
    /// end at <see cref="GlobalCommon.roadObjectAnimationSpeed"/>, ending in the frame an object reaches its height.
    /// </summary>
    protected static AnimationState Rise(AnimationState state, ref float timer, List<ObstaclePositionData> objects, float deltaTime)
    {
        switch (state)
        {
            case AnimationState.Start:
                timer += deltaTime;
                return timer >= GlobalCommon.powerupObstacleDelay ? AnimationState.Animating : state;
            case AnimationState.Animating:
                var arrived = false;
                var step = GlobalCommon.roadObjectAnimationSpeed * deltaTime;
                for (var i = 0; i < objects.Count; i++)
                {
                    var transform = objects[i].ObjectTransform;
                    var end = objects[i].EndPosition;
                    transform.LocalPosition = GameMath.MoveTowards(transform.LocalPosition, end, step);
                    if (GameMath.Approximately(transform.LocalPosition.Y, end.Y)) arrived = true;
                }
                return arrived ? AnimationState.End : state;
            default:
                return state;
        }
    }

    /// <summary>
    /// The shared cull, on the object placed last: it stays while that lies less than a segment behind the car;
    /// otherwise every object is switched off.
    /// </summary>
    protected static bool CullBehind(List<ObstaclePositionData> objects, float playerPositionZ)
    {
        if (objects.Count > 0 && objects[^1].ObjectTransform.LocalPosition.Z > playerPositionZ - GlobalCommon.segmentLength)
            return false;
        SwitchOff(objects);
        return true;
    }

    protected static void SwitchOff(List<ObstaclePositionData> objects)
    {
        for (var i = 0; i < objects.Count; i++) objects[i].SetObjectActive(false);
    }

    protected static void Translate(List<ObstaclePositionData> objects, float zDistance)
    {
        for (var i = 0; i < objects.Count; i++) objects[i].TranslateZPosition(zDistance);
    }
}
