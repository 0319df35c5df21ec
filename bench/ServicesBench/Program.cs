using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Zarvo.Bench.Services;

// Load on the local services over loopback, the services in a child process of their own: "claim" posts ad-reward
// claims, "boot" gets the boot call. 64 clients by default, each with its own signed-in player; a warm-up of
// 5,000 requests, then 200,000 measured or 30 s, whichever comes first; unpaced unless --rate sets requests per
// second. Afterwards the services reopen their store, and every acknowledged claim must be in it.
if (args.Length > 1 && args[0] == ServeRole.Name) return await ServeRole.RunAsync(int.Parse(args[1], CultureInfo.InvariantCulture));

var mode = args.Length > 0 ? args[0] : "claim";
var clients = Option("--clients", 64);
var requests = Option("--requests", 200_000);
var seconds = Option("--seconds", 30);
var rate = Option("--rate", 0);
if (mode is not ("claim" or "boot"))
{
    Console.Error.WriteLine("usage: ServicesBench claim|boot [--clients N] [--requests N] [--seconds N] [--rate PER_SECOND]");
    return 2;
}

using var services = await ServicesProcess.StartAsync(clients);
using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = int.MaxValue });
var claimsSent = 0;
HttpRequestMessage Claim(int client)
{
    var adId = "ad-" + Interlocked.Increment(ref claimsSent).ToString(CultureInfo.InvariantCulture);
    return new HttpRequestMessage(HttpMethod.Post, new Uri(services.BaseAddress, "v0/claim-ad-reward"))
    {
        Headers = { Authorization = new AuthenticationHeaderValue("Bearer", services.Tokens[client]) },
        Content = new StringContent($$"""{"gameId":"{{services.GameId}}","adId":"{{adId}}","placementId":"bench"}""", Encoding.UTF8, "application/json"),
    };
}
var bootUri = new Uri(services.BaseAddress, "v0/bootup?gameId=" + services.GameId + "&platformId=" + services.PlatformId);
HttpRequestMessage Boot(int client) => new(HttpMethod.Get, bootUri);
Func<int, HttpRequestMessage> request = mode == "claim" ? Claim : Boot;

var (warmUp, warmUpSucceeded) = await new LoadRun(http, clients, 5_000, TimeSpan.FromSeconds(seconds)).RunAsync(request);
var cpuBefore = await services.CpuTimeAsync();
var (figures, succeeded) = await new LoadRun(http, clients, requests, TimeSpan.FromSeconds(seconds), rate).RunAsync(request);
var cpuPerRequest = (await services.CpuTimeAsync() - cpuBefore).TotalMicroseconds / figures.Requests;
Console.WriteLine($"{mode}, {clients} clients, {(rate > 0 ? "paced at " + rate + " per second" : "unpaced")}: {figures.Describe()}; " +
                  $"services' processor time {cpuPerRequest:F1} us per request");

// The boot call writes nothing: its check finds no claims, as it should.
var acknowledged = mode == "claim" ? warmUpSucceeded.Zip(succeeded, (a, b) => a + b).ToArray() : new int[clients];
var (report, passed) = await services.StopAndCheckAsync(acknowledged);
Console.WriteLine(report);
return passed && warmUp.Failed + figures.Failed == 0 ? 0 : 1;

int Option(string name, int fallback)
{
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : fallback;
}
