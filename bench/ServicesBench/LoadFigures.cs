/*
 * Turns the counts and latencies of a load run into a rate and a printable line; percentiles index
 * straight into the array, so it must arrive sorted ascending.
 */
using System.Globalization;

namespace Zarvo.Bench.Services;

/// <summary>What one load run measured; latencies sorted, in milliseconds.</summary>
internal sealed record LoadFigures(int Requests, int Failed, TimeSpan Elapsed, double[] Latencies)
{
    public double PerSecond => Requests / Elapsed.TotalSeconds;

    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "{0} requests ({1} not 200) in {2:F1} s: {3:F0} per second; latency ms p50 {4:F2}, p99 {5:F2}, max {6:F2}",
        Requests, Failed, Elapsed.TotalSeconds, PerSecond, Percentile(0.50), Percentile(0.99), Latencies.Length == 0 ? 0 : Latencies[^1]);

    /// <summary>
    /// With 200 latencies, 0.99 picks index 198; the cap keeps a share of 1 in range.
    /// </summary>
    public double Percentile(double share) => Latencies.Length == 0 ? 0 : Latencies[Math.Min(Latencies.Length - 1, (int)(Latencies.Length * share))];
}
