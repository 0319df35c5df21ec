using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Game.Startup;
using Zarvo.LocalServices;

namespace Zarvo.Game.Tests.Startup;

public sealed class LocalStartupTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly ResourceRegistry _resources = new(new EngineLog(), Path.Combine(AppContext.BaseDirectory, "Content"));
    private readonly List<string> _files = new();

    public void Dispose()
    {
        foreach (var file in _files) File.Delete(file);
        _log.Dispose();
    }

    private string TempSettings(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "zarvo-tests-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        _files.Add(path);
        return path;
    }

    [Fact]
    public async Task Start_up_with_the_shipped_files_passes_the_boot_check_and_opens_the_secrets()
    {
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);

        await using var startup = await LocalStartup.RunAsync(_resources, environment: _ => null);

        Assert.True(startup.BootCheckPassed, startup.BootCheckError);
        Assert.StartsWith("http://127.0.0.1:", startup.RestApiUrl);
        Assert.Equal(settings.Bootup.TwitterConsumerKey, startup.PrivateConfig.TwitterConsumerKey);
        Assert.Equal(settings.Bootup.TwitterConsumerSecret, startup.PrivateConfig.TwitterConsumerSecret);
        Assert.Equal(settings.Bootup.GoogleWebClientId, startup.PrivateConfig.GoogleWebClientId);
        Assert.True(startup.GameBootupConfig.AllowUnverifiedMode.Value);

        Assert.Contains("Boot check passed; sign-in secrets opened: 3 of 3", _log.AllText);
        Assert.Contains("Client API version: 1, Server API version: 1, Client build number: 1, Server build number: 1", _log.AllText);
        foreach (var secret in new[] { settings.Passphrase, settings.Bootup.TwitterConsumerKey, settings.Bootup.TwitterConsumerSecret, settings.Bootup.GoogleWebClientId })
            Assert.DoesNotContain(secret, _log.AllText);
    }

    [Fact]
    public async Task Start_up_queued_on_the_world_runs_between_frames_and_resumes_on_the_main_thread()
    {
        var world = new World(new ManualClock(DateTime.UtcNow), new EngineLog(),
            DeviceServices.Headless(contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        Task<LocalStartup>? running = null;
        var resumedOnMainThread = false;
        world.MainThread.Enqueue(() => running = Run(world));

        var spin = new SpinWait();
        for (var frames = 0; running is not { IsCompleted: true } && frames < 100_000; frames++)
        {
            world.Step(1f / 60);
            spin.SpinOnce();
        }

        await using var startup = await running!;
        Assert.True(startup.BootCheckPassed);
        Assert.True(resumedOnMainThread);

        async Task<LocalStartup> Run(World w)
        {
            var startup = await LocalStartup.RunAsync(w.Device.Resources, environment: _ => null);
            resumedOnMainThread = w.MainThread.IsMainThread && SynchronizationContext.Current == w.MainThread;
            return startup;
        }
    }

    [Fact]
    public async Task A_passphrase_the_services_do_not_share_leaves_the_secrets_closed_and_says_so()
    {
        var shipped = File.ReadAllText(LocalServicesSettings.DefaultPath);
        var settingsPath = TempSettings(shipped.Replace(LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null).Passphrase, "only-the-server-knows"));

        await using var startup = await LocalStartup.RunAsync(_resources, settingsPath: settingsPath, environment: _ => null);

        Assert.True(startup.BootCheckPassed);
        Assert.Equal("", startup.PrivateConfig.TwitterConsumerKey);
        Assert.Contains("sign-in secrets opened: 0 of 3", _log.AllText);
        Assert.Equal(3, _log.Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message.Contains("Failed to decrypt string: ")));
        Assert.DoesNotContain("only-the-server-knows", _log.AllText);
    }

    [Fact]
    public async Task A_boot_check_that_fails_is_logged_with_its_reason_and_does_not_throw()
    {
        var settingsPath = TempSettings("""{"passphrase":"p","bootup":{"gameId":"someone-else","platformId":"play"}}""");

        await using var startup = await LocalStartup.RunAsync(_resources, settingsPath: settingsPath, environment: _ => null);

        Assert.False(startup.BootCheckPassed);
        Assert.Equal("Status code: 404", startup.BootCheckError);
        Assert.Contains("Boot check failed: Status code: 404", _log.AllText);
    }

    [Fact]
    public async Task A_rest_api_setting_points_the_game_elsewhere_and_starts_no_services()
    {
        await using var services = await LocalServicesHost.StartAsync(LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null));
        var environment = new Dictionary<string, string> { [LocalStartup.ApiUrlVariable] = services.BaseAddress.ToString() };

        await using var startup = await LocalStartup.RunAsync(_resources, environment: environment.GetValueOrDefault);

        Assert.True(startup.BootCheckPassed, startup.BootCheckError);
        Assert.Equal(services.BaseAddress.ToString(), startup.RestApiUrl);
        Assert.DoesNotContain("Local services listening", _log.AllText);
    }
}
