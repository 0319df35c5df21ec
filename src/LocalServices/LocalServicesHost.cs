using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Platform.Analytics;

namespace Zarvo.LocalServices;

/// <summary>
/// The maker's HTTPS services, replaced: a minimal API on Kestrel inside this process, listening on 127.0.0.1 only,
/// on the configured port or a free one. Requests whose Host is not a loopback name are answered 421; every
/// failure is answered in the error envelope (<see cref="FailureReplies"/>).
/// </summary>
public sealed class LocalServicesHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LocalServicesHost(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The root of every service ("http://127.0.0.1:port/"); paths such as "/v0/bootup" follow it.</summary>
    public Uri BaseAddress { get; }

    /// <param name="dependencies">
    /// The database and token check of the player-account calls; without them only the calls that need neither
    /// are served.
    /// </param>
    /// <param name="log">Where a call that fails unexpectedly is logged; null logs nothing.</param>
    public static async Task<LocalServicesHost> StartAsync(LocalServicesSettings settings, LocalServicesDependencies? dependencies = null,
        IPlatformLog? log = null)
    {
        // The empty builder reads no configuration files, environment or command line of the game's.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, settings.Port));
        builder.Services.AddRoutingCore();
        var app = builder.Build();

        app.UseFailureReplies(log);
        app.UseLoopbackHostOnly();
        BootupEndpoints.Map(app, settings);
        CreativeEndpoints.Map(app);
        if (dependencies is not null)
        {
            var playerCalls = app.MapGroup("").RequireBearerToken(dependencies.TokenVerifier);
            var writes = new PlayerWrites();
            AccountEndpoints.Map(playerCalls, settings, dependencies, writes);
            BankEndpoints.Map(playerCalls, settings, dependencies, writes);
            PushTokenEndpoints.Map(playerCalls, settings, dependencies, writes);
        }

        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new LocalServicesHost(app, new Uri(address.TrimEnd('/') + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
