/*
 * Runs LocalStartup against the local services and checks what it leaves behind: the boot check
 * and sign-in results, log lines, cached files and stored preferences. Start builds a headless
 * world on a manual clock, queues the start-up on that world's main thread and steps frames until
 * it completes. Frames run only while StepUntil is looping, so a test that waits for later work
 * has to go on stepping through StepUntil or Step. QuarnSDK.Instance is static, so tests read it
 * only after Start has returned. The log, data folder and settings files belong to one test and
 * are released in Dispose.
 */
using System.Globalization;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Game.Startup;
using Zarvo.LocalServices;
using Zarvo.Quarn;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Promotion;

namespace Zarvo.Game.Tests.Startup;

public sealed class LocalStartupTests : IDisposable
{
    private static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "Content");

    private readonly LogCapture _log = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives every test
    /// an empty player state. Two starts within one test share the folder, which the restart test
    /// relies on.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "zarvo-startup-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _files = new();
    private World? _world;
    private ManualClock? _clock;

    /// <summary>
    /// Runs after the test method's own "await using" has disposed the start-up, so the data folder
    /// is deleted only once its user is gone. The device attachment is static, and passing null
    /// clears it for the next test.
    /// </summary>
    public void Dispose()
    {
        foreach (var file in _files) File.Delete(file);
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
        QuarnDevice.Attach(null);
        _log.Dispose();
    }

    [Fact]
    public async Task A_first_start_passes_the_boot_check_signs_in_anonymously_and_gets_a_handle()
    {
        // The lookup that answers null for every name keeps the machine's environment variables
        // out of the expected values.
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);

        await using var startup = await Start();

        Assert.True(startup.BootCheckPassed, startup.Error);
        Assert.True(startup.SignedIn, startup.Error);
        Assert.StartsWith("http://127.0.0.1:", startup.RestApiUrl);
        var sdk = QuarnSDK.Instance;
        Assert.Equal(settings.Bootup.TwitterConsumerKey, sdk.PrivateConfig.TwitterConsumerKey);
        Assert.True(sdk.GameBootupConfig.AllowUnverifiedMode.Value);
        Assert.True(sdk.AuthControl.User.UserData.Value.IsAnonymous);
        Assert.Matches("^player[0-9]{8}$", sdk.CloudProfile.ZarvoId.Value);

        Assert.Contains("Boot check passed; sign-in secrets opened: 3 of 3", _log.AllText);
        Assert.Contains("Signed in anonymously as " + sdk.UserId, _log.AllText);
        // The values the services were configured with are the ones searched for, so a secret
        // printed anywhere in a message fails the test, even in the middle of a longer line.
        foreach (var secret in new[] { settings.Passphrase, settings.Bootup.TwitterConsumerKey, settings.Bootup.TwitterConsumerSecret, settings.Bootup.GoogleWebClientId })
            Assert.DoesNotContain(secret, _log.AllText);
    }

    [Fact]
    public async Task The_started_services_take_the_twitter_sign_in_of_the_shipped_configuration_and_boot_secrets()
    {
        await using var startup = await Start();
        var sdk = QuarnSDK.Instance;

        // The request is built from the address the start-up reports and the secrets its boot
        // reply brought, so a wrong consumer key or secret would surface here and not only in a
        // comparison of settings. The timestamp comes from the stepped clock that Start handed to
        // the start-up.
        var request = SignInTwitter.CreateOAuthRequest(new Uri(startup.RestApiUrl), sdk.Config, sdk.PrivateConfig,
            TimeUtility.ToUnixTime(_clock!.UtcNow), SignInTwitter.GenerateNonce());
        var reply = await sdk.RequestDispatcher.Execute(request);

        Assert.Matches("^oauth_token=[0-9a-f]{32}&", reply.downloadedText);
    }

    [Fact]
    public async Task A_start_up_caches_the_boot_replys_house_ads_and_sends_the_push_token_once_the_player_allowed_it()
    {
        await using var startup = await Start(allowPush: true);
        var sdk = QuarnSDK.Instance;
        var prefs = new UserPrefs();
        // Listed in sorted order, because the file names found on disk are sorted before the two
        // are compared. The comparison is exact, so an extra or partly downloaded file in the
        // cache folder fails it too.
        string[] creatives = ["dailyDrawBanner.png", "drawBillboard.png", "garageInterstitial.png", "kelparBillboard.png", "nitroNightsBanner.png"];

        // The wait below asks for a billboard only once the token's user id is stored, since &&
        // stops at the first false. Step runs frames of its own inside that condition, so one pass
        // can advance the clock by several frames; a null asset just means another pass.
        MediaAsset? billboard = null;

        // The assets are listed once every download is done.
        StepUntil(() => prefs.LastSentFcmTokenUserId.Length > 0 && (billboard = Step(sdk.MediaNetworkControl.GetRandomMediaAsset("billboard"))) is not null);

        Assert.Equal(sdk.UserId, prefs.LastSentFcmTokenUserId);
        Assert.Equal(creatives, Directory.GetFiles(MediaNetworkControl.CacheFilename).Select(Path.GetFileName).Order());
        Assert.Equal(512f, billboard!.Sprite!.Width);
        Assert.Contains("Push token sent for the signed-in account", _log.AllText);
        Assert.DoesNotContain(prefs.LastSentFcmToken, _log.AllText);
    }

    [Fact]
    public async Task The_promoted_games_follow_the_draws_the_shipped_services_keep_for_them()
    {
        await using var startup = await Start();
        var sdk = QuarnSDK.Instance;
        var rows = Latest(sdk.SupportedGamesService.PromotedGames);
        var root = DatabaseUtility.DatabaseRootReference();
        Assert.Equal(["Morvane", "Skelpo"], rows.Select(row => Latest(row.Name)));

        // The listeners go on before the scores are written, so the rows are already following
        // their draws when the values change.
        sdk.SupportedGamesService.EnableListeners(true);
        foreach (var (name, tickets) in new[] { ("Morvane", 3L), ("Skelpo", 1500L) })
        {
            var game = SupportedGamesService.AllPromotedGames().Single(game => game.Name == name);
            // The ticket count is reached in two hops: prizeDraws/<game id>/0 holds the id of the
            // current event, and the player's score lies under that event. Writing to a fixed
            // event id would miss the draw the row follows.
            var pointer = Step(root.Child("prizeDraws/" + game.GameId + "/0").GetValueAsync());
            var eventId = Assert.IsType<string>(Assert.IsType<Dictionary<string, object?>>(pointer.Value)["id"]);
            // Step takes a Task<T>, so the continuation gives the write a bool result to return.
            Step(root.Child("events/" + eventId + "/entries/" + sdk.UserId + "/score").SetValueAsync(tickets).ContinueWith(static _ => true));
        }
        // A row reads "0" until its score arrives, and both rows must have changed before the
        // values are compared.
        StepUntil(() => rows.All(row => Latest(row.GameTickets) != "0"));

        // The rows hold display text, which may carry a group separator: 1500 can read "1,500" in
        // an English culture. Parsing with the current culture and AllowThousands turns either
        // form back into 1500.
        Assert.Equal([3L, 1500L], rows.Select(row => long.Parse(Latest(row.GameTickets), NumberStyles.AllowThousands, CultureInfo.CurrentCulture)));
    }

    [Fact]
    public async Task A_storage_index_that_does_not_read_is_replaced_and_the_start_up_goes_on()
    {
        // The unreadable index has to be in place before Start, because it is the start-up that
        // reads and replaces it.
        Directory.CreateDirectory(Path.Combine(_dataFolder, "remoteStorage"));
        File.WriteAllText(Path.Combine(_dataFolder, "remoteStorage", "remoteStorageCache.json"), "{ not an index");

        await using var startup = await Start();

        Assert.True(startup.SignedIn, startup.Error);
        Assert.Contains("\"cachedData\": {}", File.ReadAllText(Path.Combine(_dataFolder, "remoteStorage", "remoteStorageCache.json")));
    }

    [Fact]
    public async Task A_restart_finds_the_same_player_signed_in_with_the_same_handle()
    {
        string userId, handle;
        // The block disposes the first start-up before the second opens the same data folder. The
        // id and handle are kept in locals because QuarnSDK.Instance is read again after the
        // second start.
        await using (var first = await Start())
        {
            Assert.True(first.SignedIn, first.Error);
            userId = QuarnSDK.Instance.UserId;
            handle = QuarnSDK.Instance.CloudProfile.ZarvoId.Value;
        }

        await using var second = await Start();

        Assert.True(second.SignedIn, second.Error);
        Assert.Equal(userId, QuarnSDK.Instance.UserId);
        Assert.Equal(handle, QuarnSDK.Instance.CloudProfile.ZarvoId.Value);
    }

    [Fact]
    public async Task A_passphrase_the_services_do_not_share_leaves_the_secrets_closed_and_says_so()
    {
        var shipped = File.ReadAllText(LocalServicesSettings.DefaultPath);
        // Only the passphrase text is swapped, so the rest of the shipped settings still lets the
        // boot check pass.
        var settingsPath = TempSettings(shipped.Replace(LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null).Passphrase, "only-the-server-knows"));

        await using var startup = await Start(settingsPath);

        Assert.True(startup.BootCheckPassed);
        Assert.Equal("", QuarnSDK.Instance.PrivateConfig.TwitterConsumerKey);
        Assert.Contains("sign-in secrets opened: 0 of 3", _log.AllText);
        // One error for each of the three secrets, matching the "0 of 3" above; the boot check
        // itself still counts as passed.
        Assert.Equal(3, _log.Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message.Contains("Failed to decrypt string: ")));
        Assert.DoesNotContain("only-the-server-knows", _log.AllText);
    }

    [Fact]
    public async Task A_boot_check_that_fails_is_logged_with_its_reason_and_signs_nobody_in()
    {
        // These settings know only the game id "someone-else", so the boot request ends in a 404.
        // That status becomes the start-up's Error and also the end of the logged line.
        var settingsPath = TempSettings("""{"passphrase":"p","bootup":{"gameId":"someone-else","platformId":"play"}}""");

        await using var startup = await Start(settingsPath);

        Assert.False(startup.BootCheckPassed);
        Assert.False(startup.SignedIn);
        Assert.Equal("Status code: 404", startup.Error);
        Assert.Contains("Boot check failed: Status code: 404", _log.AllText);
    }

    [Fact]
    public async Task A_rest_api_setting_points_the_game_elsewhere_and_starts_no_services()
    {
        await using var services = await LocalServicesHost.StartAsync(LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null));
        // GetValueOrDefault answers null for every other name, so the address is the only setting
        // the start-up sees from this environment.
        var environment = new Dictionary<string, string> { [LocalStartup.ApiUrlVariable] = services.BaseAddress.ToString() };

        await using var startup = await Start(environment: environment.GetValueOrDefault);

        Assert.True(startup.BootCheckPassed, startup.Error);
        Assert.Equal(services.BaseAddress.ToString(), startup.RestApiUrl);
        Assert.DoesNotContain("Local services listening", _log.AllText);
    }

    // The start-up as the game runs it: begun inside a frame, resumed between frames on the world's main thread.
    private async Task<LocalStartup> Start(string? settingsPath = null, Func<string, string?>? environment = null, bool allowPush = false)
    {
        _clock = new ManualClock(DateTime.UtcNow);
        _world = new World(_clock, new EngineLog(), DeviceServices.Headless(dataFolder: _dataFolder, contentFolder: ContentFolder));
        _world.Device.Application.Identifier = GameIdentity.Identifier;
        QuarnDevice.Attach(_world.Device);
        // The preference is written after the device is attached and before the start-up is
        // queued, so the start-up finds push already allowed.
        if (allowPush) new UserPrefs().CloudMessagingEnabled = true;
        Task<LocalStartup>? running = null;
        // Set in Run once RunAsync has returned. It proves that the awaits came back to the
        // world's main thread and its synchronization context, not to a pool thread.
        var resumedOnMainThread = false;
        _world.MainThread.Enqueue(() => running = Run(_world, _clock));

        // The task stays null until the first frame runs the queued action, and the pattern treats
        // null as not completed.
        StepUntil(() => running is { IsCompleted: true });
        var startup = await running!;
        Assert.True(resumedOnMainThread);
        return startup;

        async Task<LocalStartup> Run(World world, ManualClock clock)
        {
            var result = await LocalStartup.RunAsync(world.Device, world.MainThread, clock, settingsPath, environment ?? (_ => null));
            resumedOnMainThread = world.MainThread.IsMainThread && SynchronizationContext.Current == world.MainThread;
            return result;
        }
    }

    // Frames go on until the condition holds, as the game's loop would run them; a guard ends a hung test.
    private void StepUntil(Func<bool> condition)
    {
        // SpinOnce goes over from spinning to yielding and sleeping, which leaves processor time
        // for the services' threads while frames pass.
        var spin = new SpinWait();
        for (var frames = 0; !condition() && frames < 1_000_000; frames++)
        {
            // The clock moves by the same sixtieth of a second as the world, so 60 passes make one
            // second of game time however long they really take.
            _clock!.Advance(1.0 / 60);
            _world!.Step(1f / 60);
            spin.SpinOnce();
        }
    }

    /// <summary>
    /// Subscribes and ends the subscription at once, so it returns the value delivered during
    /// Subscribe. An observable that delivers nothing at that moment yields the default of T.
    /// </summary>
    private static T Latest<T>(Zarvo.Quarn.Reactive.IObservable<T> values)
    {
        T latest = default!;
        values.Subscribe(value => latest = value).Terminate();
        return latest;
    }

    private T Step<T>(Task<T> task)
    {
        // Frames must go on while the task is pending, since its continuations may be queued on
        // the world's main thread; blocking on it here would stop them. GetResult then rethrows a
        // failure as the original exception, not wrapped in an AggregateException.
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private string TempSettings(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), "zarvo-tests-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        // Recorded so that Dispose deletes the file.
        _files.Add(path);
        return path;
    }
}
