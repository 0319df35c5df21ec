namespace pondrel.driving;

/// <summary>A nitro pickup on the track.</summary>
public sealed class NitroBoostElement(float triggerTime) : SequenceElement(ObstacleType.NitroBoost, triggerTime);
