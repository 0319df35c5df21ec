/*
 * Starts a local services host with fixed bootup settings, for tests that need no signed-in
 * player. xUnit calls InitializeAsync before the tests and DisposeAsync after them; Host and Root
 * are usable only in between. Tests compare replies with the values set here, so changing one can
 * break them.
 */
using System.Text.Json.Nodes;
using Zarvo.Quarn.Core;

namespace Zarvo.LocalServices.Tests;

/// <summary>The local services on a free loopback port with known settings, and a dispatcher that never waits to retry.</summary>
public sealed class ServicesFixture : IAsyncLifetime
{
    public const string Passphrase = "fixture-passphrase";

    public LocalServicesSettings Settings { get; } = new()
    {
        Passphrase = Passphrase,
        Bootup = new BootupSettings
        {
            GameId = "kelpar",
            PlatformId = "play",
            ApiVersion = 1,
            BuildNumber = 12,
            TwitterConsumerKey = "twitter-key",
            TwitterConsumerSecret = "twitter-secret",
            GoogleWebClientId = "google-client",
            GameBootupConfig = new JsonObject { ["allowUnverifiedMode"] = true, ["billboards"] = new JsonObject { ["chance"] = 35 } },
            Placements = new JsonObject
            {
                ["banner"] = new JsonObject { ["type"] = "banner", ["filetype"] = "png", ["imageUrl"] = "https://cdn.example/b.png", ["link"] = "https://zarvo.example" },
                ["billboard"] = new JsonObject { ["type"] = "billboard", ["filetype"] = "png", ["imageUrl"] = "/v0/creatives/kelpar-billboard.png", ["link"] = "https://zarvo.example" },
            },
        },
    };

    /// <summary>
    /// Null until InitializeAsync has finished, so Root must not be read from a constructor.
    /// </summary>
    public LocalServicesHost Host { get; private set; } = null!;

    /// <summary>
    /// Drops the closing slash, so that paths beginning with a slash can be appended without
    /// doubling it.
    /// </summary>
    public string Root => Host.BaseAddress.ToString().TrimEnd('/');

    /// <summary>
    /// Each call builds a new dispatcher with its own WorksInProgress, so callers share no request
    /// state.
    /// </summary>
    public RequestDispatcher Dispatcher() => new(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress());

    public async Task InitializeAsync() => Host = await LocalServicesHost.StartAsync(Settings);

    public async Task DisposeAsync() => await Host.DisposeAsync();
}
