/*
 * Receives the envelope's data in ClaimAdReward; the balance stays 0 if nothing sets it.
 */
namespace Zarvo.Quarn.Service;

public sealed partial class BankService
{
    public sealed class ClaimAdRewardResponseData
    {
        /// <summary>The new hard-currency balance.</summary>
        public int hardCurrency { get; init; }
    }
}
