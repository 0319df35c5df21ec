using System.Collections;
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Routines;

namespace pondrel.driving;

/// <summary>
/// Owns the road under the car and the timing of the track. It keeps a ring of 20 segments, moving the one
/// behind the car to the front; shifts the whole world back once the car passes z 500, so coordinates stay
/// small, and counts what it removed in <see cref="LoopingZDistance"/>; places the sequencer's next element
/// ahead of the car with a Kelpar gate when the car reaches its trigger; and runs the road's small chores. The
/// road keeps moving in every run state; only the placing waits for <see cref="GameState.Game"/>.
/// </summary>
public sealed class SegmentController : Component, IWorldZHolder
{
    private const float ShadowLightRange = 6;

    // The car's own defaults, for a road driven by an object without one.
    private const float DefaultInitialTriggerTime = 5;
    private const float DefaultObstacleDistanceTime = 10;
    private const float ContinueBlinkSeconds = 3;

    private static readonly Comparison<Segment> s_byStartIndex = (a, b) => a.StartIndex.CompareTo(b.StartIndex);

    public ObjectTemplate? leftSegment;
    public ObjectTemplate? rightSegment;
    public GameObject? segmentParent;
    public ObstacleController? obstacleController;
    public CollectableController? collectableController;
    public GameObject? player;
    public int kInterval = 3;

    private readonly List<Segment> segments = new(GlobalCommon.segmentPairCount * 2);
    private readonly List<RoadLane> m_previousObstacleLanes = new(4);
    private readonly WaitForSecondsRealtime m_continueWait = new(ContinueBlinkSeconds);
    private SequenceElement? m_nextSequenceElement;
    private float m_nextTriggerPosition;
    private EndlessCar? m_endlessCar;
    private float m_loopingZDistance;

    public static SegmentController? Instance => SingleInstance<SegmentController>.Current;

    public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.Road;

    /// <summary>The z removed by world shifts since the run began: local z plus this is the track position.</summary>
    public float LoopingZDistance => m_loopingZDistance;

    /// <summary>The ring, nearest first.</summary>
    public IReadOnlyList<Segment> Segments => segments;

    /// <summary>The car z at which the next element is placed.</summary>
    public float NextTriggerPosition => m_nextTriggerPosition;

    public SequenceElement? NextSequenceElement => m_nextSequenceElement;

    private float PlayerZ => player?.Transform.Position.Z ?? 0;

    // The street lights follow the camera, which trails the car: a segment the car has just left is still on
    // screen, and goes dark only once it lies wholly behind the camera.
    private float ViewZ => PlayerZ + (m_endlessCar?.CameraStartPosition.Z ?? 0);

    protected override void Awake()
    {
        this.BecomeSceneInstance();
        World.Origin.Register(this);
        m_endlessCar = player?.GetComponent<EndlessCar>();
        var parent = segmentParent ?? GameObject;
        for (var i = 0; i < GlobalCommon.segmentPairCount; i++)
        {
            AddSegment(leftSegment, parent, -40 + 40 * i);
            AddSegment(rightSegment, parent, -20 + 40 * i);
        }
        ResetIndexes();
    }

    protected override void Start()
    {
        for (var i = 0; i < segments.Count; i++)
        {
            segments[i].StoreDefaultPositions(i);
            SceneryManager.Instance?.PopulateSceneForSegment(segments[i].Transform.Position);
        }
        EnableStreetLighting(ViewZ);
    }

    protected override void OnDestroy() => World.Origin.Unregister(this);

    /// <summary>The first run of the scene: the road, car and pools are used as they stand after the start screen.</summary>
    public void StartGame()
    {
        SequenceController.Instance?.StartGame();
        m_loopingZDistance = 0;
        BeginTrack();
    }

    /// <summary>Every later run: pools, track and ring back to where the scene began.</summary>
    public void RestartGame()
    {
        ObstacleManager.Instance?.ResetPool();
        CollectableManager.Instance?.ResetPool();
        SceneryManager.Instance?.ResetPool();
        obstacleController?.ResetAll();
        collectableController?.ResetAll();
        for (var i = 0; i < segments.Count; i++)
        {
            segments[i].RestartPositions();
            segments[i].EnableLighting(false);
        }
        segments.Sort(s_byStartIndex);
        ResetIndexes();
        for (var i = 0; i < segments.Count; i++) SceneryManager.Instance?.PopulateSceneForSegment(segments[i].Transform.Position);
        SequenceController.Instance?.StartGame();
        m_endlessCar?.Restart();
        m_loopingZDistance = 0;
        BeginTrack();
        EnableStreetLighting(ViewZ);
    }

    /// <summary>The car blinks and passes through obstacles for 3 s of real time, then they are armed again.</summary>
    public void ContinueGame()
    {
        m_endlessCar?.PrepareForContinue();
        m_endlessCar?.EnableCarFlashing(true);
        StartRoutine(FinishContinue());
    }

    public float CalculateNextTriggerPosition() =>
        PlayerZ + CurrentSpeed * (m_endlessCar?.initialTriggerTime ?? DefaultInitialTriggerTime);

    /// <summary>Moves the nearest segment to the far end of the farthest one, unlit, with new scenery beside it.</summary>
    public void MoveSegment()
    {
        var last = segments[^1];
        var first = segments[0];
        first.Transform.Position = last.attachPointObj?.Transform.Position ?? last.Transform.Position + new Vector3(0, 0, GlobalCommon.segmentLength);
        first.Transform.Rotation = last.Transform.Rotation;
        first.EnableLighting(false);
        segments.RemoveAt(0);
        segments.Add(first);
        SceneryManager.Instance?.PopulateSceneForSegment(first.Transform.Position);
    }

    public void ResetIndexes()
    {
        for (var i = 0; i < segments.Count; i++) segments[i].Index = i;
    }

    public void SpawnSegment()
    {
        MoveSegment();
        ResetIndexes();
    }

    /// <summary>Lights exactly the segments that start less than one segment behind and two ahead of the car.</summary>
    public void EnableStreetLighting(float playerPositionZ)
    {
        for (var i = 0; i < segments.Count; i++)
        {
            var z = segments[i].Transform.Position.Z;
            segments[i].EnableLighting(z > playerPositionZ - GlobalCommon.segmentLength && z < playerPositionZ + 2 * GlobalCommon.segmentLength);
        }
    }

    /// <summary>The car's shadow from the nearest street light: strongest right under it, gone 6 away.</summary>
    public void FadeCarShadow(Transform car)
    {
        var carPosition = car.Position;
        var nearest = float.MaxValue;
        var offset = Vector3.Zero;
        for (var i = 0; i < segments.Count; i++)
        {
            if (segments[i].lightBulb is not { } bulb) continue;
            var bulbPosition = bulb.Transform.Position;
            var d = MathF.Abs(carPosition.Z - bulbPosition.Z);
            if (d >= nearest) continue;
            nearest = d;
            offset = carPosition - bulbPosition;
        }
        var transparency = nearest < ShadowLightRange ? GameMath.Clamp01((1 - nearest / ShadowLightRange) * 1.5f) : 0;
        m_endlessCar?.ChangeCarShadow(transparency, offset);
    }

    public void FadeCityBuildings(float playerPositionZ) => SceneryManager.Instance?.FadeCityBuildings(playerPositionZ);

    public void ResetObstacles(float playerPositionZ)
    {
        obstacleController?.ResetObstacles(playerPositionZ);
        collectableController?.ResetCollectables(playerPositionZ);
    }

    protected override void Update()
    {
        var z = PlayerZ;
        if (GameDataControl.Instance?.CurrentGameState == GameState.Game && z >= m_nextTriggerPosition) PlaceNextElement(z);

        while (z + GlobalCommon.segmentLength * GlobalCommon.segmentForwardCount >= segments[^1].Transform.Position.Z)
        {
            MoveSegment();
            ResetIndexes();
        }

        if (z > GlobalCommon.maxDistance)
        {
            ShiftWorld(z);
            return;
        }

        FadeCityBuildings(z);
        switch (Time.FrameCount % kInterval)
        {
            case 0:
                EnableStreetLighting(ViewZ);
                break;
            case 1:
                ResetObstacles(z);
                break;
            case 2:
                if (player is not null) FadeCarShadow(player.Transform);
                break;
        }
    }

    private static float CurrentSpeed => GameDataControl.Instance?.CurrentSpeed ?? GlobalCommon.carStartSpeed;

    private void AddSegment(ObjectTemplate? template, GameObject parent, float z)
    {
        if (template?.Instantiate(parent).GetComponent<Segment>() is not { } segment) return;
        segment.Transform.LocalPosition = new Vector3(0, 0, z);
        segments.Add(segment);
    }

    private void BeginTrack()
    {
        m_nextSequenceElement = SequenceController.Instance?.ExtractSequenceElement();
        m_nextTriggerPosition = CalculateNextTriggerPosition();
        m_previousObstacleLanes.Clear();
    }

    private void PlaceNextElement(float z)
    {
        if (m_nextSequenceElement is not { } element) return;
        var s = CurrentSpeed;
        var lead = m_endlessCar?.obstacleDistanceTime ?? DefaultObstacleDistanceTime;
        var positionZ = z + s * lead;

        var obstacle = obstacleController?.ActivateObstacle(element, m_previousObstacleLanes, positionZ, s, lead);
        m_previousObstacleLanes.Clear();
        if (obstacle is not null) m_previousObstacleLanes.AddRange(obstacle.BackObstacleLanes);

        // Rewards are what the player steers into; a gate in front of them would only be in the way.
        if (element.ObstacleType is not (ObstacleType.RewardCone or ObstacleType.RewardStreak))
        {
            var lane = GlobalCommon.NextPowerupLane(obstacle?.FrontObstacleLanes ?? m_previousObstacleLanes);
            collectableController?.ActivateCollectable(CollectableType.Kelpar, lane, positionZ, s * element.TriggerTime);
        }

        var duration = obstacle?.ObstacleDuration ?? 0;
        m_nextSequenceElement = SequenceController.Instance?.ExtractSequenceElement();
        m_nextTriggerPosition = z + s * (m_nextSequenceElement?.TriggerTime ?? 0) + s * duration;
    }

    // The car, the obstacles, the pickups, the scenery and the contacts move with the road: each holds its own z
    // values and is registered with the world's origin.
    private void ShiftWorld(float z)
    {
        m_loopingZDistance += z;
        World.Origin.Shift(z);
    }

    void IWorldZHolder.ShiftWorldZ(float zDistance)
    {
        var back = new Vector3(0, 0, zDistance);
        for (var i = 0; i < segments.Count; i++) segments[i].Transform.LocalPosition -= back;
        m_nextTriggerPosition -= zDistance;
    }

    private IEnumerator FinishContinue()
    {
        yield return m_continueWait;
        ObstacleManager.Instance?.EnableCollisions(true);
        m_endlessCar?.EnableCarFlashing(false);
    }
}
