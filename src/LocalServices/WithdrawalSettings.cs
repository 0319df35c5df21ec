namespace Zarvo.LocalServices;

/// <summary>The Lightning withdrawal's links.</summary>
public sealed class WithdrawalSettings
{
    /// <summary>How long a withdrawal link can be followed; afterwards its prizes can be withdrawn again.</summary>
    public long LinkLifetimeSeconds { get; set; } = 120;

    /// <summary>What a wallet shows as the payment's description.</summary>
    public string Description { get; set; } = "Daily Draw prizes";
}
