using System.Globalization;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>Counts of tickets, players and sats as the arcade shows them: in the current culture's digit groups.</summary>
public static class CountText
{
    public static string Format(long count) => count.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>The services republish their counts every second: a new text is made only when the count changes.</summary>
    public static IObservable<string> Grouped(IObservable<long> counts) => counts.DistinctUntilChanged().Map(Format);
}
