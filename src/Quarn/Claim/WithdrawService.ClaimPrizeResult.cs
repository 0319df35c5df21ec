using Zarvo.Quarn.Service;

namespace Zarvo.Quarn.Claim;

public sealed partial class WithdrawService
{
    /// <summary>The withdrawal service's reply: its own status and message, and the link's data when it made one.</summary>
    public sealed class ClaimPrizeResult
    {
        public long status { get; init; }

        public string message { get; init; } = string.Empty;

        public LNUrlData? data { get; init; }

        /// <exception cref="UnreadableReplyException">The text is not the envelope, or its data does not fit.</exception>
        public static ClaimPrizeResult Read(string text)
        {
            var envelope = ServiceEnvelope.Read(text);
            return new ClaimPrizeResult
            {
                status = envelope.status ?? 0,
                message = envelope.message,
                data = envelope.data is null ? null : envelope.DataAs<LNUrlData>(),
            };
        }
    }
}
