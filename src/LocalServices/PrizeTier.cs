namespace Zarvo.LocalServices;

/// <summary>One row of a draw's prize table: how many prizes of one value, in sats.</summary>
public sealed class PrizeTier
{
    public long Count { get; set; }

    /// <summary>Sats of one prize.</summary>
    public long Prize { get; set; }

    public string Type { get; set; } = "sats";
}
