using System.Globalization;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Tournament.Models;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>One line of the draw's prize table: the value of one prize and how many there are of it.</summary>
public sealed class PrizeCell : Component
{
    public Label? amountLabel;
    public Label? countLabel;

    public void Setup(TournamentData.Prize prize)
    {
        if (amountLabel is { } amount)
            amount.Text = string.Format(CultureInfo.CurrentCulture, "{0:N0} {1}", prize.PrizeValue, prize.PrizeValue == 1 ? "Sat" : "Sats");
        if (countLabel is { } count) count.Text = string.Format(CultureInfo.CurrentCulture, "x {0}", prize.Count);
    }
}
