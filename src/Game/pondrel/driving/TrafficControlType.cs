namespace pondrel.driving;

/// <summary>The road furniture that obstacles are made of, one pool each.</summary>
public enum TrafficControlType
{
    ConcreteBarricade = 0,
    Barrel = 1,
    Bollard = 2,
    Cone = 3,
    OnRampCollider = 4,
    Ramp = 5,
    ArrowLeftSign = 6,
    ArrowRightSign = 7,
    DirtRoadMain = 8,
}
