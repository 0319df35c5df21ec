using System.Globalization;
using Zarvo.Quarn.Tournament;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A place on a board as its rows show it, "1", "2" ...; the places of the top-100 board are made once.</summary>
public static class PositionText
{
    private static readonly string[] Made = Enumerable.Range(0, CloudTournament.MaxLeaderboardEntryCount + 1).Select(Format).ToArray();

    public static string Of(int position) => position >= 0 && position < Made.Length ? Made[position] : Format(position);

    private static string Format(int position) => position.ToString(CultureInfo.CurrentCulture);
}
