using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Zarvo.Bench.Services;
using Zarvo.LocalServices;
using Zarvo.Platform.Crypto;

// Load on the local services over loopback, the services in a child process of their own: "claim" posts ad-reward
// claims, "boot" gets the boot call, "submit" posts score submissions of one ticket each, sealed as the client seals
// them. 64 clients by default, each with its own signed-in player; a warm-up of 5,000 requests, then 200,000
// measured or 30 s, whichever comes first; unpaced unless --rate sets requests per second. Afterwards the services
// reopen their store, and every acknowledged claim or ticket must be in it. "submit --clients 1 --requests 1000"
// gives the median of 1,000 submissions one after another.
if (args.Length > 1 && args[0] == ServeRole.Name) return await ServeRole.RunAsync(int.Parse(args[1], CultureInfo.InvariantCulture));

var mode = args.Length > 0 ? args[0] : "claim";
var clients = Option("--clients", 64);
var requests = Option("--requests", 200_000);
var seconds = Option("--seconds", 30);
var rate = Option("--rate", 0);
if (mode is not ("claim" or "boot" or ServeRole.SubmitMode))
{
    Console.Error.WriteLine("usage: ServicesBench claim|boot|submit [--clients N] [--requests N] [--seconds N] [--rate PER_SECOND]");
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
// The services' own settings file, beside this program too, holds the passphrase the client seals with.
var passphrase = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null).Passphrase;
var submissionsSent = 0;
HttpRequestMessage Submit(int client)
{
    // A new best every time, so each submission makes every write a submission can make.
    var run = Interlocked.Increment(ref submissionsSent);
    var record = SaltedAesEnvelope.Seal($$"""{"tickets":1,"bestDistance":{{run}},"topSpeed":{{run}}}""", passphrase);
    return new HttpRequestMessage(HttpMethod.Post, new Uri(services.BaseAddress, "v0/submit-score?buildType=play"))
    {
        Headers = { Authorization = new AuthenticationHeaderValue("Bearer", services.Tokens[client]) },
        Content = new StringContent($$"""{"gameId":"{{services.GameId}}","platformId":"{{services.PlatformId}}","data":["{{record}}"]}""",
            Encoding.UTF8, "application/json"),
    };
}
Func<int, HttpRequestMessage> request = mode switch
{
    "claim" => Claim,
    ServeRole.SubmitMode => Submit,
    _ => Boot,
};

var (warmUp, warmUpSucceeded) = await new LoadRun(http, clients, 5_000, TimeSpan.FromSeconds(seconds)).RunAsync(request);
var cpuBefore = await services.CpuTimeAsync();
var (figures, succeeded) = await new LoadRun(http, clients, requests, TimeSpan.FromSeconds(seconds), rate).RunAsync(request);
var cpuPerRequest = (await services.CpuTimeAsync() - cpuBefore).TotalMicroseconds / figures.Requests;
Console.WriteLine($"{mode}, {clients} clients, {(rate > 0 ? "paced at " + rate + " per second" : "unpaced")}: {figures.Describe()}; " +
                  $"services' processor time {cpuPerRequest:F1} us per request");

// The boot call writes nothing: its check finds no claims, as it should.
var acknowledged = mode == "boot" ? new int[clients] : warmUpSucceeded.Zip(succeeded, (a, b) => a + b).ToArray();
var (report, passed) = await services.StopAndCheckAsync(mode, acknowledged);
Console.WriteLine(report);
return passed && warmUp.Failed + figures.Failed == 0 ? 0 : 1;

int Option(string name, int fallback)
{
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : fallback;
}
