namespace pondrel.driving;

/// <summary>The four lanes from left to right, the two curbs, and no lane.</summary>
public enum RoadLane
{
    Lane0 = 0,
    Lane1 = 1,
    Lane2 = 2,
    Lane3 = 3,
    LeftCurb = 4,
    RightCurb = 5,
    Invalid = 6,
}
