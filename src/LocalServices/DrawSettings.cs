namespace Zarvo.LocalServices;

/// <summary>How the services keep the daily draw going: its length, texts, prize table and what one run may enter.</summary>
public sealed class DrawSettings
{
    /// <summary>A draw's length; draws start on whole multiples of it since the Unix epoch, so a day's runs midnight to midnight UTC.</summary>
    public long LengthSeconds { get; set; } = 86_400;

    public string Title { get; set; } = "Daily Draw";

    public string ShortDescription { get; set; } = "Every ticket you collect is an entry in today's draw.";

    public string LongDescription { get; set; } =
        "Pick up tickets in your runs: each one is an entry in today's Daily Draw. When the draw ends, the players with the most "
        + "tickets win its prizes in sats, which they can withdraw to a Lightning wallet before the prizes expire. A new draw opens at once.";

    /// <summary>Prizes go to the best entries in order of value, highest first.</summary>
    public List<PrizeTier> Prizes { get; set; } =
    [
        new() { Count = 1, Prize = 10_000 },
        new() { Count = 4, Prize = 2_500 },
        new() { Count = 10, Prize = 500 },
    ];

    /// <summary>How long a won prize can be withdrawn.</summary>
    public long RewardLifetimeSeconds { get; set; } = 7 * 86_400;

    /// <summary>The most tickets one submitted run may carry; more is refused as no run collects them.</summary>
    public int MaxTicketsPerSubmission { get; set; } = 1_000;
}
