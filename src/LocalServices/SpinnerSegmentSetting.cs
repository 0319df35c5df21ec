namespace Zarvo.LocalServices;

/// <summary>One slice of the prize wheel: what it pays, how much, and its weight in the draw of each spin.</summary>
public sealed class SpinnerSegmentSetting
{
    public const string Sats = "sats";
    public const string Lose = "lose";
    public const string Tickets = "tickets";
    public const string Tokens = "tokens";

    public string Type { get; set; } = Lose;

    /// <summary>The slice's weight: its chance is its share of all the slices' weights.</summary>
    public double Chance { get; set; }

    /// <summary>Sats, tickets or tokens; a losing slice has none.</summary>
    public int Value { get; set; }

    public bool IsKnownType => Type is Sats or Lose or Tickets or Tokens;
}
