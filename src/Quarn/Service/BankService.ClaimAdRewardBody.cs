namespace Zarvo.Quarn.Service;

public sealed partial class BankService
{
    /// <summary>The claim's JSON body; the members are serialised in this order.</summary>
    public sealed class ClaimAdRewardBody
    {
        public string gameId { get; init; } = string.Empty;

        public string adId { get; init; } = string.Empty;

        public string placementId { get; init; } = string.Empty;
    }
}
