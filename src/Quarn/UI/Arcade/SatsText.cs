using System.Globalization;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>Sats as the arcade's pages show a sum of them.</summary>
public static class SatsText
{
    /// <summary>
    /// The sum in the current culture's digit groups. The clock republishes the sum every second; a new text is
    /// made only when it changes.
    /// </summary>
    public static IObservable<string> Grouped(IObservable<long> sats) =>
        sats.DistinctUntilChanged().Map(static value => value.ToString("N0", CultureInfo.CurrentCulture));
}
