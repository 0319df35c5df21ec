using Zarvo.Engine.Core;

namespace Zarvo.Game.Startup;

/// <summary>
/// Runs the player services' start-up once per process, from the first frame on: the configuration, the local
/// services and the boot check. Kept across scene loads; the services stop with it.
/// </summary>
public sealed class PlayerServicesStartup : Component
{
    private Task<LocalStartup>? _startup;

    /// <summary>The start-up under way or done; null before the first frame.</summary>
    public Task<LocalStartup>? Startup => _startup;

    protected override void Awake() => this.ClaimSingleton();

    // Start runs inside a frame, so the start-up's awaits resume on the main thread.
    protected override void Start() => _startup = LocalStartup.RunAsync(World.Device, World.MainThread, Time.Clock);

    protected override void OnDestroy()
    {
        if (_startup is { IsCompletedSuccessfully: true } done) _ = done.Result.DisposeAsync().AsTask();
    }
}
