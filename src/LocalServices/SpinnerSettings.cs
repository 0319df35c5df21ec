namespace Zarvo.LocalServices;

/// <summary>
/// The prize spinner's service: its key and envelope passphrase (both secrets), the one placement it serves, the
/// wheel and how long a player waits between two spins.
/// </summary>
public sealed class SpinnerSettings
{
    /// <summary>What the "x-api-key" header must hold.</summary>
    public string ApiKey { get; set; } = string.Empty;

    /// <summary>Passphrase of the salted-AES envelope around the replies' payloads.</summary>
    public string Passphrase { get; set; } = string.Empty;

    public string PlacementId { get; set; } = string.Empty;

    /// <summary>From one spin to the next.</summary>
    public long CooldownSeconds { get; set; } = 4 * 3_600;

    /// <summary>The title of a prize of sats won on the wheel, as the prize lists show it.</summary>
    public string RewardTitle { get; set; } = "Prize Spinner";

    /// <summary>The wheel's slices, in wheel order.</summary>
    public List<SpinnerSegmentSetting> Segments { get; set; } =
    [
        new() { Type = SpinnerSegmentSetting.Tokens, Chance = 24, Value = 50 },
        new() { Type = SpinnerSegmentSetting.Tickets, Chance = 16, Value = 5 },
        new() { Type = SpinnerSegmentSetting.Lose, Chance = 20 },
        new() { Type = SpinnerSegmentSetting.Sats, Chance = 8, Value = 21 },
        new() { Type = SpinnerSegmentSetting.Tokens, Chance = 14, Value = 150 },
        new() { Type = SpinnerSegmentSetting.Tickets, Chance = 10, Value = 15 },
        new() { Type = SpinnerSegmentSetting.Lose, Chance = 6 },
        new() { Type = SpinnerSegmentSetting.Sats, Chance = 2, Value = 100 },
    ];
}
