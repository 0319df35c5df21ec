namespace Zarvo.LocalServices.Draws;

/// <summary>One draw: its id and its schedule in Unix milliseconds; it takes entries from start until end.</summary>
public sealed record DrawEvent(string Id, long StartMs, long EndMs)
{
    public bool HasEndedAt(long nowMs) => nowMs >= EndMs;
}
