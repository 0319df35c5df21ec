namespace zarvo.screens;

/// <summary>What a slice of the prize wheel pays.</summary>
public enum SegmentType
{
    Sats = 0,
    Lose = 1,
    Tickets = 2,
    Tokens = 3,
}
