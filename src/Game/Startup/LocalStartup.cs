using Zarvo.Engine.Device;
using Zarvo.Quarn;
using Zarvo.LocalServices;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Startup;

/// <summary>
/// The game's start-up until the boot check: loads the Quarn configuration, starts the local services (unless
/// <see cref="ApiUrlVariable"/> names another REST API), calls the boot service through the dispatcher and opens
/// the sealed sign-in secrets. The log shows the outcome, never a secret. Start it on the main thread and let the
/// frame loop pump while it runs; dispose it at exit.
/// </summary>
public sealed class LocalStartup : IAsyncDisposable
{
    /// <summary>The root of the maker's REST API; unset points the game at the local services.</summary>
    public const string ApiUrlVariable = "ZARVO_API_URL";

    private readonly LocalServicesHost? _host;

    private LocalStartup(LocalServicesHost? host, QuarnConfig config, string restApiUrl)
    {
        _host = host;
        Config = config;
        RestApiUrl = restApiUrl;
    }

    public QuarnConfig Config { get; }

    /// <summary>The REST API's root, without "/v0".</summary>
    public string RestApiUrl { get; }

    public QuarnPrivateConfig PrivateConfig { get; } = new();

    public GameBootupConfig GameBootupConfig { get; } = new();

    /// <summary>True when the boot check answered and this client may run as it is.</summary>
    public bool BootCheckPassed { get; private set; }

    public bool UpdateRequired { get; private set; }

    /// <summary>Why the boot check failed; empty when it did not.</summary>
    public string BootCheckError { get; private set; } = string.Empty;

    /// <exception cref="InvalidOperationException">The configuration or the services' settings cannot be loaded.</exception>
    public static async Task<LocalStartup> RunAsync(ResourceRegistry resources, RequestDispatcher? dispatcher = null,
        string? settingsPath = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var config = QuarnConfig.Load(resources, environment);

        LocalServicesHost? host = null;
        var restApiUrl = environment(ApiUrlVariable);
        if (string.IsNullOrEmpty(restApiUrl))
        {
            host = await LocalServicesHost.StartAsync(LocalServicesSettings.Load(settingsPath ?? LocalServicesSettings.DefaultPath, environment));
            restApiUrl = host.BaseAddress.ToString();
            ZLog.Info("Local services listening on " + host.BaseAddress);
        }

        var startup = new LocalStartup(host, config, restApiUrl);
        dispatcher ??= new RequestDispatcher(new NoConnectionHandler(), new WorksInProgress());
        await startup.CheckBootup(dispatcher);
        return startup;
    }

    public async ValueTask DisposeAsync()
    {
        if (_host is not null) await _host.DisposeAsync();
    }

    private async Task CheckBootup(RequestDispatcher dispatcher)
    {
        var checker = new BootupAppChecker(dispatcher, Config, PrivateConfig, GameBootupConfig, RestApiUrl);
        try
        {
            UpdateRequired = await checker.PerformBootupChecks();
            BootCheckPassed = !UpdateRequired;
            ZLog.Info((UpdateRequired ? "Boot check: this client must be updated" : "Boot check passed")
                + "; sign-in secrets opened: " + OpenedSecrets() + " of 3");
        }
        catch (Exception e)
        {
            BootCheckError = e.Message;
            ZLog.Error("Boot check failed: " + e.Message);
        }
    }

    private int OpenedSecrets() =>
        (string.IsNullOrEmpty(PrivateConfig.TwitterConsumerKey) ? 0 : 1) + (string.IsNullOrEmpty(PrivateConfig.TwitterConsumerSecret) ? 0 : 1)
        + (string.IsNullOrEmpty(PrivateConfig.GoogleWebClientId) ? 0 : 1);
}
