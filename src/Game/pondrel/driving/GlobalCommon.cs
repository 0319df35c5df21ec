using zarvo;
using Zarvo.Engine.Mathematics;

namespace pondrel.driving;

/// <summary>Road, car and economy constants, lane positions, random lane picks and the speed curve.</summary>
public static class GlobalCommon
{
    public const int gameDataVersion = 4;
    public const int carStartSpeed = 5;
    public const int gameContinueCost = 100;
    public const int videoCoinRewardAmount = 100;
    public const float segmentLength = 20;
    public const float halfSegmentLength = segmentLength * 0.5f;
    public const int segmentPairCount = 10;
    public const int segmentForwardCount = segmentPairCount * 2 - 3;
    public const float maxDistance = 500;
    public const float carGravity = -9.8f;
    public const float roadObjectAnimationSpeed = 3;
    public const float powerupAirSpeed = 8;
    public const float powerupObstacleDelay = 0.2f;
    public const float worldPlaneDistance = segmentLength * segmentForwardCount + 8;
    public const float laneWidth = 1.06f;

    /// <summary>The car when the save names none.</summary>
    public const ItemId defaultCarId = ItemId.CarFerrari;

    /// <summary>The driving game's random source; tests seed it so a run replays.</summary>
    public static GameRandom Random { get; set; } = new();

    public static float PlayerPosX(RoadLane lane) => lane switch
    {
        RoadLane.Lane0 => -1.6f,
        RoadLane.Lane1 => -0.54f,
        RoadLane.Lane2 => 0.54f,
        RoadLane.Lane3 => 1.6f,
        RoadLane.LeftCurb => -1.98f,
        RoadLane.RightCurb => 1.98f,
        _ => 0f,
    };

    /// <summary>The driving speed: a logarithmic curve of the boost count, capped by the scene's run state.</summary>
    public static float CalculatePlayerSpeed(int kelparCount, int startSpeed, int engineUpgrade, float incrementFactor, float speedFactor)
    {
        var cap = GameDataControl.Instance?.maxPlayerSpeed ?? GameDataControl.DefaultMaxPlayerSpeed;
        var curve = MathF.Log10((kelparCount + engineUpgrade) * incrementFactor + 1) * speedFactor + startSpeed;
        return MathF.Min(cap, curve);
    }

    public static bool PercentChance(float percent) => Random.Range(0, 100) < percent;

    public static RoadLane NextRandomLane(RoadLane lastLane, int allowedDistance)
    {
        if (lastLane == RoadLane.Invalid) return RandomLane();
        var from = Math.Clamp((int)lastLane - allowedDistance, 0, 3);
        var to = Math.Clamp((int)lastLane + allowedDistance, 0, 3);
        return (RoadLane)Random.Range(from, to + 1);
    }

    public static RoadLane NextPowerupLane(List<RoadLane> obstacleLanes) =>
        obstacleLanes.Count == 0 ? RandomLane() : obstacleLanes[Random.Range(0, obstacleLanes.Count)];

    /// <summary>A uniform draw over the four lanes.</summary>
    public static RoadLane RandomLane() => (RoadLane)Random.Range(0, 4);
}
