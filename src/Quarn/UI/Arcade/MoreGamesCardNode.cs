using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>The "More Games" card of the Home and Prizes pages: its title over the table the game rows fill.</summary>
public static class MoreGamesCardNode
{
    private const float RowSpacing = 8f;

    /// <returns>The card, and the table where the rows of the maker's other games go.</returns>
    public static (ArcadeCardNode Card, RectTransform Table) Create()
    {
        var table = new UiNode("Promoted games")
        {
            Components = { new VerticalLayoutGroup { Spacing = RowSpacing, ChildControlWidth = true, FitToChildren = true } },
        }.Place(Vector2.Zero, Vector2.Zero);
        var card = new ArcadeCardNode("More games card")
        {
            Children =
            {
                ArcadeCardNode.Line("Title", QuarnStrings.Main.ForKey(QuarnTextKeys.HomeMoreGames), TypeScale.Heading, 28, Swatch.White), table,
            },
        };
        return (card, table.Rect);
    }
}
