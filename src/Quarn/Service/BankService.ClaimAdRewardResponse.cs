/*
 * Wraps the claim's data again for the caller, after Call has already unwrapped the reply
 * envelope.
 */
namespace Zarvo.Quarn.Service;

public sealed partial class BankService
{
    public sealed class ClaimAdRewardResponse
    {
        public ClaimAdRewardResponseData? data { get; init; }
    }
}
