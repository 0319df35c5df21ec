using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.Bench.Submit;
using Zarvo.Platform.Crypto;

// How long the local services take to answer one score submission over loopback, from the request leaving to the
// reply read, each run sealed as the client seals it beforehand: 100 submissions to warm up, then 1,000 measured one
// after another by one player, each a new best for the leaderboards so every write of a submission is made.
const int WarmUp = 100;
const int Measured = 1_000;

await using var services = await SubmitServices.StartAsync();
using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
var uri = new Uri(services.BaseAddress, "v0/submit-score?buildType=play");
var bootup = services.Settings.Bootup;

var latencies = new double[Measured];
var failed = 0;
for (var i = 0; i < WarmUp + Measured; i++)
{
    var record = $$"""{"tickets":1,"bestDistance":{{i + 1}},"topSpeed":{{i + 1}}}""";
    var body = new JsonObject
    {
        ["gameId"] = bootup.GameId,
        ["platformId"] = bootup.PlatformId,
        ["data"] = new JsonArray(SaltedAesEnvelope.Seal(record, services.Settings.Passphrase)),
    }.ToJsonString();
    using var request = new HttpRequestMessage(HttpMethod.Post, uri)
    {
        Headers = { Authorization = new AuthenticationHeaderValue("Bearer", services.Token) },
        Content = new StringContent(body, Encoding.UTF8, "application/json"),
    };
    var start = Stopwatch.GetTimestamp();
    using var response = await http.SendAsync(request);
    await response.Content.ReadAsByteArrayAsync();
    var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    if (!response.IsSuccessStatusCode) failed++;
    if (i >= WarmUp) latencies[i - WarmUp] = elapsed;
}

Array.Sort(latencies);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "submit-score, {0} sequential submissions ({1} not 200): latency ms median {2:F2}, p99 {3:F2}, max {4:F2}",
    Measured, failed, latencies[Measured / 2], latencies[Measured * 99 / 100], latencies[^1]));
var errors = services.Log.Lines.Count;
if (errors > 0) Console.WriteLine(errors + " unexpected failures were logged, the first: " + services.Log.Lines[0].Message);
return failed == 0 && errors == 0 ? 0 : 1;
