using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>
/// The run-time form of one track element: a few pooled objects that rise out of the road ahead of the car, may
/// move, and are switched off once the car has passed. The kinds share the rise and the cull given here.
/// </summary>
public abstract class ObstacleObject
{
    /// <summary>Pieces most kinds place at most; their entries and lists are made up front, so a placement makes none.</summary>
    protected const int UsualPieces = 8;

    // Entries of objects switched off at the last cull, kept for the next placement of this obstacle.
    private readonly Stack<ObstaclePositionData> m_spareData;

    /// <param name="pieces">The most pieces the kind places at once.</param>
    protected ObstacleObject(int pieces = UsualPieces)
    {
        m_spareData = new Stack<ObstaclePositionData>(pieces);
        for (var i = 0; i < pieces; i++) m_spareData.Push(new ObstaclePositionData());
    }

    public abstract ObstacleType Type { get; }

    /// <summary>Seconds of driving, at the speed of placement, that the obstacle occupies beyond its start.</summary>
    public abstract float ObstacleDuration { get; }

    /// <summary>Lanes occupied where the car meets the obstacle; the Kelpar gate goes into one of them.</summary>
    public abstract List<RoadLane> FrontObstacleLanes { get; }

    /// <summary>Lanes occupied at the far end, handed on to the next obstacle.</summary>
    public abstract List<RoadLane> BackObstacleLanes { get; }

    public abstract void Update(float deltaTime);

    /// <summary>
    /// Builds the obstacle for <paramref name="element"/> at z = <paramref name="localPositionZ"/>, its objects under
    /// <paramref name="parent"/>. The controller recycles culled obstacles, so a kind sets all of its state here.
    /// </summary>
    public virtual void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime) { }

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
    protected static AnimationState Rise(AnimationState state, ref float timer, List<ObstaclePositionData> objects, float deltaTime) =>
        Rise(state, ref timer, GlobalCommon.powerupObstacleDelay, untilAll: false, objects, deltaTime);

    /// <summary>
    /// The rise with its own wait; with <paramref name="untilAll"/> it ends only in the frame every object is up,
    /// for groups whose objects start at different depths.
    /// </summary>
    protected static AnimationState Rise(AnimationState state, ref float timer, float wait, bool untilAll,
        List<ObstaclePositionData> objects, float deltaTime)
    {
        switch (state)
        {
            case AnimationState.Start:
                timer += deltaTime;
                return timer >= wait ? AnimationState.Animating : state;
            case AnimationState.Animating:
                var anyUp = false;
                var allUp = true;
                var step = GlobalCommon.roadObjectAnimationSpeed * deltaTime;
                for (var i = 0; i < objects.Count; i++)
                {
                    var transform = objects[i].ObjectTransform;
                    var end = objects[i].EndPosition;
                    transform.LocalPosition = GameMath.MoveTowards(transform.LocalPosition, end, step);
                    if (GameMath.Approximately(transform.LocalPosition.Y, end.Y)) anyUp = true;
                    else allUp = false;
                }
                return (untilAll ? allUp : anyUp) ? AnimationState.End : state;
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

    /// <summary>
    /// The next pooled piece of that furniture under <paramref name="parent"/> at <paramref name="start"/>, recorded
    /// in <paramref name="objects"/> with where it rises to; nothing when the scene has no such pool.
    /// </summary>
    protected GameObject? PlaceObject(List<ObstaclePositionData> objects, TrafficControlType type, GameObject parent,
        Vector3 start, Vector3 end, Quaternion rotation)
    {
        if (ObstacleManager.Instance?.GetTrafficObstacle(type, start, rotation) is not { } piece) return null;
        Record(objects, piece, parent, start, end, rotation);
        return piece;
    }

    /// <summary>
    /// The next pickup of that type's pool, placed and recorded like road furniture so it rises and is culled with
    /// the obstacle; nothing when the scene has no such pool.
    /// </summary>
    protected GameObject? PlacePickup(List<ObstaclePositionData> objects, CollectableType type, GameObject parent, Vector3 start, Vector3 end)
    {
        if (CollectableManager.Instance?.GetCollectable(type, start, Quaternion.Identity) is not { } pickup) return null;
        Record(objects, pickup, parent, start, end, Quaternion.Identity);
        return pickup;
    }

    private void Record(List<ObstaclePositionData> objects, GameObject piece, GameObject parent, Vector3 start, Vector3 end, Quaternion rotation)
    {
        piece.SetParent(parent);
        piece.Transform.LocalPosition = start;
        piece.Transform.LocalRotation = rotation;
        if (m_spareData.TryPop(out var data)) data.Reuse(piece, end);
        else data = new ObstaclePositionData(piece, end);
        objects.Add(data);
    }

    protected GameObject? PlaceObject(List<ObstaclePositionData> objects, TrafficControlType type, GameObject parent, Vector3 start, Vector3 end) =>
        PlaceObject(objects, type, parent, start, end, Quaternion.Identity);

    /// <summary>Empties the list for a new placement, keeping its entries for reuse.</summary>
    protected void ReleaseObjects(List<ObstaclePositionData> objects)
    {
        for (var i = 0; i < objects.Count; i++) m_spareData.Push(objects[i]);
        objects.Clear();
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
