/*
 * Matched against CurrentPage in ArcadePanel to choose page and highlighted tab.
 */
namespace Zarvo.Quarn.UI.Arcade;

public static partial class ArcadeTypes
{
    /// <summary>The arcade's tabbed pages.</summary>
    public enum PageType
    {
        Home = 0,
        DailyDraw = 1,
        Prizes = 2,
    }
}
