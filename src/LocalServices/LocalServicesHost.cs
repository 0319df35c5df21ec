using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Zarvo.LocalServices.Endpoints;

namespace Zarvo.LocalServices;

/// <summary>
/// The maker's HTTPS services, replaced: a minimal API on Kestrel inside this process, listening on 127.0.0.1 only,
/// on the configured port or a free one.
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
    public static async Task<LocalServicesHost> StartAsync(LocalServicesSettings settings, LocalServicesDependencies? dependencies = null)
    {
        // The empty builder reads no configuration files, environment or command line of the game's.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, settings.Port));
        builder.Services.AddRoutingCore();
        var app = builder.Build();

        BootupEndpoints.Map(app, settings);
        if (dependencies is not null)
        {
            var playerCalls = app.MapGroup("").RequireBearerToken(dependencies.TokenVerifier);
            var writes = new SemaphoreSlim(1, 1);
            AccountEndpoints.Map(playerCalls, settings, dependencies, writes);
            BankEndpoints.Map(playerCalls, settings, dependencies, writes);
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
