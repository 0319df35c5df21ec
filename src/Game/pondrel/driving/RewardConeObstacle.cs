/*
 * Puts a cone at the given z and one pickup ahead of it. The two lanes are drawn separately, so
 * the reward can share the cone's lane.
 */
using System.Numerics;
using zarvo;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>A cone in a random lane with a token, or now and then a ticket, in its own random lane before it.</summary>
public sealed class RewardConeObstacle : PickupObstacle
{
    public override ObstacleType Type => ObstacleType.RewardCone;

    public override void Place(SequenceElement element, List<RoadLane> previousObstacleLanes, GameObject parent,
        float localPositionZ, float currentSpeed, float obstacleDistanceTime)
    {
        var rewardCone = (RewardConeElement)element;
        var coneLane = GlobalCommon.RandomLane();
        BeginPlacement(coneLane);
        var x = GlobalCommon.PlayerPosX(coneLane);
        PlaceObject(m_obstacles, TrafficControlType.Cone, parent, new Vector3(x, BelowRoad, localPositionZ), new Vector3(x, 0, localPositionZ));

        var rewardLane = GlobalCommon.RandomLane();
        var ticket = ZarvoControl.Instance?.CanShowTickets.Value == true && GlobalCommon.Random.Range(0f, 1f) <= rewardCone.ZarvoTicketChance;
        // The lead is a time turned into a distance at the speed of placement: 0.5 seconds at
        // speed 20 puts the reward 10 units nearer the car than the cone.
        PlacePickup(ticket ? CollectableType.ZarvoTicket : CollectableType.Coin, parent, rewardLane,
            localPositionZ - rewardCone.RewardDistanceTime * currentSpeed);
    }
}
