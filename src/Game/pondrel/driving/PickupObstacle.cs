using System.Numerics;
using zarvo;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// A kind that carries pickups in one lane: they come from the pickup pools but rise and are culled with the
/// obstacle; every ticket placed is reported to the bridge for the run's ticket accounting.
/// </summary>
public abstract class PickupObstacle : RisingObstacle
{
    protected readonly List<RoadLane> m_lanes = new(1);

    public override float ObstacleDuration => 0;

    public override List<RoadLane> FrontObstacleLanes => m_lanes;

    public override List<RoadLane> BackObstacleLanes => m_lanes;

    /// <summary>Forgets the last placement and occupies <paramref name="lane"/>.</summary>
    protected void BeginPlacement(RoadLane lane)
    {
        BeginPlacement();
        m_lanes.Clear();
        m_lanes.Add(lane);
    }

    protected void PlacePickup(CollectableType type, GameObject parent, RoadLane lane, float z)
    {
        var x = GlobalCommon.PlayerPosX(lane);
        if (PlacePickup(m_obstacles, type, parent, new Vector3(x, BelowRoad, z), new Vector3(x, 0, z)) is null) return;
        if (type == CollectableType.ZarvoTicket)
            ZarvoControl.Instance?.AddingTicketIntoGame(z + (SegmentController.Instance?.LoopingZDistance ?? 0));
    }
}
