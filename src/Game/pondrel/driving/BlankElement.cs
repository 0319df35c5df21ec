namespace pondrel.driving;

/// <summary>A gap in the track.</summary>
public sealed class BlankElement(float triggerTime) : SequenceElement(ObstacleType.Blank, triggerTime);
