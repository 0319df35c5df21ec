/*
 * Plays the whole game headless and checks its two overlay alerts: no connection and fatal error.
 * Each test starts from its own copy of a folder in which a player has already signed in, steps
 * frames until a state is reached, and clicks buttons through the simulated pointer. The
 * connection tests aim the game at a closed loopback port through an environment variable, which
 * holds for the whole process and must be cleared even when a test fails. ServicesAt can later
 * open real services at that same port, so a retry finds them.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Game.Startup;
using Zarvo.LocalServices;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Tests.Startup;

/// <summary>The overlay of the real start-up and game: what the player sees when the services are away, and a fatal error.</summary>
public sealed class OverlayStartupTests : IClassFixture<PlayedDataFolder>
{
    /// <summary>
    /// One folder is played once and shared by the tests of this class; they take copies, so what
    /// one game writes does not reach another.
    /// </summary>
    private readonly PlayedDataFolder _played;

    public OverlayStartupTests(PlayedDataFolder played)
    {
        _played = played;
    }

    [Fact]
    public async Task With_the_api_at_a_closed_port_the_start_up_waits_at_the_boot_check_then_shows_the_no_connection_alert_and_recovers_on_retry_once_the_services_are_back()
    {
        var port = ClosedPort();
        // Set before the game starts, because that is when the address is read.
        Environment.SetEnvironmentVariable(PlayerServices.ApiUrlVariable, $"http://127.0.0.1:{port}/");
        using var game = HeadlessGame.Start(_played.Copy());
        LocalServicesHost? services = null;
        PlatformStore? servicesStore = null;
        try
        {
            // Step 4 of 12 is where the bar stands during the boot check. The exact float
            // comparison holds because both sides come from the same division.
            game.RunUntil(() => game.Loading?.Controller?.ProgressController.Progress.Value == 4f / 12);
            // The waits between retries add up to 0.5 + 1 + 2 = 3.5 s on the game's clock. The
            // check below asks for more than 2 s, which an alert shown after the first or second
            // retry (0.5 or 1.5 s) would not meet.
            var bootCheckAt = game.Clock.RealtimeSeconds;

            game.RunUntil(() => Shown(game.Overlay!.noConnectionPanel!));
            // Three automatic retries, after 0.5, 1 and 2 s, before the player is asked; the progress panel stays up.
            Assert.True(game.Clock.RealtimeSeconds - bootCheckAt > 2);
            Assert.Equal(LoadingController.PanelType.Progress, game.Loading!.Controller!.CurrentPanel);
            Assert.Equal(4f / 12, game.Loading.Controller.ProgressController.Progress.Value);

            // The services come back at that address, over a copy of the same player's records.
            (services, servicesStore) = await ServicesAt(port, _played.Copy(), game);
            game.Runner.Run(30);
            game.Pointer.Click(RetryButton(game));

            game.RunUntil(() => game.InGameScene);
            Assert.False(Shown(game.Overlay!.noConnectionPanel!));
            game.RunUntil(() => !Shown(game.Overlay!.workIndicator!), 60);
            Assert.Contains(game.Lines, l => l.Text.Contains("Job initialize ended"));
            Assert.Empty(game.Errors);
        }
        finally
        {
            // The game stops before the services it talks to, and the store closes last because
            // the host works on it. Both are null if the test failed before the services came up.
            Environment.SetEnvironmentVariable(PlayerServices.ApiUrlVariable, null);
            game.Stop();
            if (services is not null) await services.DisposeAsync();
            servicesStore?.Dispose();
        }
    }

    [Fact]
    public void A_game_closed_while_the_no_connection_alert_waits_for_the_player_stops_at_once_without_an_error()
    {
        Environment.SetEnvironmentVariable(PlayerServices.ApiUrlVariable, $"http://127.0.0.1:{ClosedPort()}/");
        using var game = HeadlessGame.Start(_played.Copy());
        try
        {
            // The pattern is false while the overlay or its panel is still null, so it can be
            // asked from the first frame.
            game.RunUntil(() => game.Overlay is { noConnectionPanel.GameObject.ActiveInHierarchy: true });
        }
        finally
        {
            Environment.SetEnvironmentVariable(PlayerServices.ApiUrlVariable, null);
        }

        // Measures real time, not the game's stepped clock: a Stop that waited for an answer to
        // the alert would run past the five seconds.
        var stopping = System.Diagnostics.Stopwatch.StartNew();
        game.Stop();

        Assert.True(stopping.Elapsed < TimeSpan.FromSeconds(5), $"The stop took {stopping.Elapsed}.");
        Assert.Empty(game.Errors);
        Assert.Contains(game.Lines, l => l.Text.Contains("the game closes without it"));
    }

    [Fact]
    public void A_fatal_error_in_the_game_shows_the_alert_that_no_press_dismisses_which_copies_its_text_and_quits()
    {
        using var game = HeadlessGame.Start(_played.Copy());
        try
        {
            game.RunUntil(() => game.InGameScene);
            QuarnSDK.Instance.ShowFatalError("The game could not read its save");
            game.Runner.Run(40);
            var panel = game.Overlay!.fatalErrorPanel!;

            // A press near the corner of the screen, away from the alert's buttons, followed by 60
            // frames in which a dismissal would show.
            game.Pointer.Press(new Vector2(5, 5));
            game.Pointer.Release();
            game.Runner.Run(60);
            Assert.True(Shown(panel));

            game.Pointer.Click(ButtonIn(panel, "Copy button"));
            var copied = game.World.Device.Clipboard.GetText();
            // The copied text opens with the message passed to ShowFatalError, followed by details
            // that include the name and user id.
            Assert.StartsWith("The game could not read its save\nName: ", copied);
            Assert.Contains("\nUser ID: " + QuarnSDK.Instance.UserId, copied);

            game.Pointer.Click(ButtonIn(panel, "Close button"));
            Assert.True(game.World.Device.Application.QuitRequested);
        }
        finally
        {
            game.Stop();
        }
        // Read only after Stop. Quitting from the fatal error alert still ends with exit code 0.
        Assert.Equal(0, game.ExitCode);
    }

    private static bool Shown(Component view) => view.GameObject.ActiveInHierarchy;

    private static Button RetryButton(HeadlessGame game) => ButtonIn(game.Overlay!.noConnectionPanel!, "Retry button");

    private static Button ButtonIn(Component view, string name)
    {
        var buttons = new List<Button>();
        view.GameObject.GetComponentsInChildren(buttons);
        // Single throws when no button or more than one has the name, so a renamed or duplicated
        // button fails here and not as a click on the wrong one.
        return buttons.Single(b => b.GameObject.Name == name);
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. Stopping the listener releases it, so
        // connections are refused until something binds that number again.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    // The played folder's copy holds the same signing key and account as the game's, so the player's tokens check out.
    private static async Task<(LocalServicesHost, PlatformStore)> ServicesAt(int port, string dataFolder, HeadlessGame game)
    {
        var store = await PlatformStore.OpenInFolderAsync(dataFolder);
        // The base SynchronizationContext posts to the thread pool, so callbacks of the services
        // do not depend on the game stepping frames.
        var context = new SynchronizationContext();
        var auth = new LocalAuthService(store, context, game.Clock);
        var databases = new RealtimeDatabaseHost(store, context, "https://zarvo.local/");
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);
        // The game keeps the address it was started with, so the services have to appear at
        // exactly that port.
        settings.Port = port;
        var host = await LocalServicesHost.StartAsync(settings, new LocalServicesDependencies(databases.DefaultInstance.Admin, auth.TokenVerifier, game.Clock));
        // The caller owns both and disposes the host before the store.
        return (host, store);
    }
}
