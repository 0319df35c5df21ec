/*
 * Carries a withdrawal's link data with null ruled out: each init accessor stores "" in place of
 * null, so WithdrawService can test a length without a null check.
 */
namespace Zarvo.Quarn.Claim;

public sealed partial class WithdrawService
{
    /// <summary>The withdrawal's link and transaction, as the service answers them; each "" when absent.</summary>
    public sealed class LNUrlData
    {
        /// <summary>
        /// These defaults stand when the reply lacks a key, since its init accessor then does not
        /// run.
        /// </summary>
        private readonly string _lnurl = string.Empty;
        private readonly string _transactionId = string.Empty;
        private readonly string _link = string.Empty;

        public string lnurl
        {
            get => _lnurl;
            init => _lnurl = value ?? string.Empty;
        }

        public string transactionId
        {
            get => _transactionId;
            init => _transactionId = value ?? string.Empty;
        }

        public string link
        {
            get => _link;
            init => _link = value ?? string.Empty;
        }
    }
}
