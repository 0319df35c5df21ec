/*
 * Names the states that CloudPrizes.ObserveLNUrlTransaction reports to its callback.
 */
namespace Zarvo.Quarn.Prizes;

public sealed partial class CloudPrizes
{
    public enum TransactionState
    {
        /// <summary>
        /// Also reported for an unusable id and for unrecognised statuses.
        /// </summary>
        NoTransaction = 0,
        Processing = 1,
        Success = 2,
    }
}
