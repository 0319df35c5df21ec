using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Network;

namespace Zarvo.Game.Startup;

/// <summary>
/// Runs the player services' start-up once per process and opens <see cref="SceneToLoad"/> once the player is
/// signed in: the game scene reads the save from its first frame. Once the services' address is known, the game's
/// links point at it and the connectivity checker starts. Kept across scene loads; the services stop with it.
/// </summary>
public sealed class PlayerServicesStartup : Component
{
    private readonly ZarvoSettings _settings;
    private Task<LocalStartup>? _startup;

    public PlayerServicesStartup(ZarvoSettings settings)
    {
        _settings = settings;
    }

    public string SceneToLoad { get; init; } = string.Empty;

    /// <summary>The start-up under way or done; null before the first frame.</summary>
    public Task<LocalStartup>? Startup => _startup;

    protected override void Awake() => this.ClaimSingleton();

    // Start runs inside a frame, so the start-up's awaits resume on the main thread.
    protected override void Start() => _startup = RunAsync();

    protected override void OnDestroy()
    {
        if (_startup is { IsCompletedSuccessfully: true } done) _ = done.Result.DisposeAsync().AsTask();
    }

    private async Task<LocalStartup> RunAsync()
    {
        var startup = await LocalStartup.RunAsync(World.Device, World.MainThread, Time.Clock);
        ZarvoLinks.Configure(_settings.Links, startup.RestApiUrl);
        World.Scenes.Persistent.CreateObject("Internet checker").AddComponent(
            new InternetChecker(new OsNetworkStatus(), new TcpPinger(), _settings.Connectivity, new Uri(startup.RestApiUrl)));
        if (startup.SignedIn && SceneToLoad.Length > 0) World.Scenes.Load(SceneToLoad);
        return startup;
    }
}
