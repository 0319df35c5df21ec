using Microsoft.Extensions.Hosting;

namespace Zarvo.LocalServices;

/// <summary>
/// The web host's lifetime inside the game: it starts and stops with the game's own calls and takes no signal. The
/// host's default console lifetime would catch SIGTERM and Ctrl+C to stop the services alone, leaving the game running.
/// </summary>
internal sealed class GameOwnedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
