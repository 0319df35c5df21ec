/*
 * Says where a prize row stands; once Claimed or Expired, RefreshStatus leaves it alone.
 */
namespace Zarvo.Quarn.UI.Arcade;

public sealed partial class PrizeHistoryCellController
{
    public enum PrizeState
    {
        Unknown = 0,
        Active = 1,
        Claimed = 2,
        Expired = 3,
    }
}
