using Zarvo.Quarn.Account;

namespace Zarvo.Quarn.Tournament.Models;

public sealed partial class TournamentData
{
    /// <summary>One line of the prize table: <see cref="Count"/> prizes of <see cref="PrizeValue"/> sats each.</summary>
    public sealed class Prize
    {
        public Prize(DataObject data)
        {
            Count = data.LongOrReport("count", 0);
            PrizeValue = data.LongOrReport("prize", 0);
            PrizeType = data.StringOrReport("type", "<null>");
        }

        public long Count { get; }

        public long PrizeValue { get; }

        public string PrizeType { get; }
    }
}
