namespace pondrel.driving;

/// <summary>A magnet pickup on the track.</summary>
public sealed class MagnetElement(float triggerTime) : SequenceElement(ObstacleType.Magnet, triggerTime);
