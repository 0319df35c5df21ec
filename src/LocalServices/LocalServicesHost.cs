using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Zarvo.LocalServices.Accounts;
using Zarvo.LocalServices.Draws;
using Zarvo.LocalServices.Endpoints;
using Zarvo.LocalServices.Prizes;
using Zarvo.Platform.Analytics;

namespace Zarvo.LocalServices;

/// <summary>
/// The maker's HTTPS services, replaced: a minimal API on Kestrel inside this process, listening on 127.0.0.1 only,
/// on the configured port or a free one. Requests whose Host is not a loopback name are answered 421; every
/// failure is answered in the error envelope (<see cref="FailureReplies"/>). With a database it serves the draws'
/// terms; with a document database too it keeps the daily draw going, turning it over on its timer, and serves
/// scores, withdrawals and the prize spinner (when the settings name one); with the authentication service's
/// provider tokens, Twitter's OAuth steps too; with its deletion trigger, a deleted player's data is erased. Signals
/// are the game's.
/// </summary>
public sealed class LocalServicesHost : IAsyncDisposable
{
    /// <summary>How often the draw's end is looked for while no call comes in.</summary>
    public static readonly TimeSpan DrawCheckPeriod = TimeSpan.FromSeconds(1);

    private readonly WebApplication _app;
    private readonly IAsyncDisposable? _drawTimer;
    private readonly IDisposable? _eraser;

    private LocalServicesHost(WebApplication app, Uri baseAddress, IAsyncDisposable? drawTimer, IDisposable? eraser)
    {
        _app = app;
        BaseAddress = baseAddress;
        _drawTimer = drawTimer;
        _eraser = eraser;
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
        builder.Services.AddSingleton<IHostLifetime, GameOwnedLifetime>();
        var app = builder.Build();

        app.UseFailureReplies(log);
        app.UseLoopbackHostOnly();
        BootupEndpoints.Map(app, settings);
        CreativeEndpoints.Map(app);
        var writes = new PlayerWrites();
        DrawKeeper? draws = null;
        List<DrawKeeper> keepers = [];
        if (dependencies?.ProviderTokens is { } providerTokens) TwitterOAuthEndpoints.Map(app, settings, dependencies.Clock, providerTokens);
        if (dependencies is not null)
        {
            EventTermsEndpoints.Map(app, settings, dependencies.Database);
            var playerCalls = app.MapGroup("").RequireBearerToken(dependencies.TokenVerifier);
            AccountEndpoints.Map(playerCalls, settings, dependencies, writes);
            BankEndpoints.Map(playerCalls, settings, dependencies, writes);
            PushTokenEndpoints.Map(playerCalls, settings, dependencies, writes);
            LegacyMigrationEndpoints.Map(playerCalls, settings, dependencies, writes);
            if (dependencies.Documents is { } documents)
            {
                draws = new DrawKeeper(settings, settings.Bootup.GameId, dependencies.Database, documents, dependencies.Clock, log);
                keepers = [draws, .. settings.PromotedGameIds.Select(gameId =>
                    new DrawKeeper(settings, gameId, dependencies.Database, documents, dependencies.Clock, log))];
                ScoreEndpoints.Map(playerCalls, settings, dependencies, writes, draws);
                if (settings.Spinner is { } spinner) SpinnerEndpoints.Map(app, settings, spinner, dependencies, writes, draws, documents);
                WithdrawalEndpoints.Map(playerCalls, app, settings, writes, new Withdrawals(documents, settings.Withdrawal, dependencies.Clock));
            }
        }

        IAsyncDisposable? drawTimer = null;
        IDisposable? eraser = null;
        try
        {
            if (draws is not null)
            {
                // Before the first call: the client finds the draw and the settings nodes from its first read.
                var database = dependencies!.Database;
                await writes.RunAsync(() => (true, Task.WhenAll(PayoutSettingsSeed.SeedAsync(database, settings), KeepDraws(keepers))));
                drawTimer = (dependencies.Timer ?? new PeriodicServiceTimer(log))
                    .Every(DrawCheckPeriod, () => writes.RunAsync(() => (true, KeepDraws(keepers))));
            }
            await app.StartAsync();
            if (dependencies?.AccountDeletions is { } deletions)
            {
                var erasing = new DeletedAccountEraser(dependencies.Database, dependencies.GamesDatabase, settings.Bootup.GameId, writes);
                eraser = deletions.OnAccountDeleted(erasing.EraseAsync);
            }
        }
        catch
        {
            eraser?.Dispose();
            if (drawTimer is not null) await drawTimer.DisposeAsync();
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new LocalServicesHost(app, new Uri(address.TrimEnd('/') + "/"), drawTimer, eraser);
    }

    // The maker's other games have draws of their own, kept going beside this game's.
    private static Task KeepDraws(List<DrawKeeper> keepers) => Task.WhenAll(keepers.Select(static keeper => keeper.Current().Durable));

    public async ValueTask DisposeAsync()
    {
        // The erasure and the draw stop first, so neither writes into a store that closes after the host.
        _eraser?.Dispose();
        if (_drawTimer is not null) await _drawTimer.DisposeAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
