namespace pondrel.driving;

/// <summary>The kinds of track element, and of the obstacle each becomes on the road.</summary>
public enum ObstacleType
{
    Blank = 0,
    ConcreteBarricade = 1,
    RollingBarrel = 2,
    BollardMaze = 3,
    ConesBlock = 4,
    Ramp = 5,
    RewardCone = 6,
    RewardStreak = 7,
    NitroBoost = 8,
    Magnet = 9,
}
