namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;
using Zarvo.Quarn.Tournament;

/// <summary>The daily draw's prize pool and countdown as the arcade's pages show them.</summary>
public static class DrawTexts
{
    private const string NoDrawCountdown = "Next draw starts soon";

    /// <summary>The current draw's prize pool; "0" while no draw is on.</summary>
    public static IObservable<string> PrizePool(CloudTournament draw) =>
        draw.TournamentData.CombineLatest(draw.IsValid).Map(static state => state.Item2 ? CountText.Format(state.Item1.TotalPrizePool) : "0");

    /// <summary>"Draw in " and the time left while a draw is on, else "Next draw starts soon".</summary>
    public static IObservable<string> Countdown(CloudTournament draw) =>
        draw.TimeRemaining.CombineLatest(draw.IsValid).Map(static state => state.Item2 ? "Draw in " + state.Item1 : NoDrawCountdown);
}
