using System.Diagnostics;

namespace Zarvo.Bench.Services;

/// <summary>
/// Concurrent clients over loopback until a request count or a deadline is reached. Unpaced, each client sends its
/// next request as soon as its last reply is in (the most the services can take). Paced, the clients together send
/// at a set rate, each on its own schedule, and latency counts from when a request was due, so a client held up by
/// a slow reply shows the wait in the figures instead of hiding it.
/// </summary>
internal sealed class LoadRun
{
    private readonly HttpClient _http;
    private readonly int _clients;
    private readonly int _requests;
    private readonly TimeSpan _deadline;
    private readonly double _rate;

    /// <param name="rate">Requests per second of all clients together; 0 sends unpaced.</param>
    public LoadRun(HttpClient http, int clients, int requests, TimeSpan deadline, double rate = 0)
    {
        _http = http;
        _clients = clients;
        _requests = requests;
        _deadline = deadline;
        _rate = rate;
    }

    /// <param name="request">Makes client i's next request.</param>
    /// <returns>The figures and, per client, how many requests were answered 200.</returns>
    public async Task<(LoadFigures Figures, int[] Succeeded)> RunAsync(Func<int, HttpRequestMessage> request)
    {
        var latencies = new List<double>[_clients];
        var succeeded = new int[_clients];
        var failed = 0;
        var issued = 0;
        var begun = Stopwatch.GetTimestamp();
        var workers = Enumerable.Range(0, _clients).Select(client => Task.Run(async () =>
        {
            var mine = latencies[client] = new List<double>(_requests / _clients + 1);
            for (var round = 0L; Interlocked.Increment(ref issued) <= _requests && Stopwatch.GetElapsedTime(begun) < _deadline; round++)
            {
                var start = Stopwatch.GetTimestamp();
                if (_rate > 0)
                {
                    var due = TimeSpan.FromSeconds((round * _clients + client) / _rate);
                    var early = due - Stopwatch.GetElapsedTime(begun);
                    if (early > TimeSpan.Zero) await Task.Delay(early);
                    start = begun + (long)(due.TotalSeconds * Stopwatch.Frequency);
                }
                using var message = request(client);
                using var response = await _http.SendAsync(message);
                await response.Content.ReadAsByteArrayAsync();
                mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (response.IsSuccessStatusCode) succeeded[client]++;
                else Interlocked.Increment(ref failed);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        var elapsed = Stopwatch.GetElapsedTime(begun);
        var all = latencies.SelectMany(list => list).Order().ToArray();
        return (new LoadFigures(all.Length, failed, elapsed, all), succeeded);
    }
}
