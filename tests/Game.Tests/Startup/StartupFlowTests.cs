/*
 * Drives StartupFixture through complete start-ups and compares the exact order of panels,
 * progress steps and jobs it records, along with log lines, preferences and files. A test starts
 * the fixture on its data folder, answers the panels as a player would, and runs frames until the
 * state it needs is reached. Adding, dropping or reordering a step of the start-up therefore
 * changes the expected lists here. The SDK instance is static and is read while a fixture is
 * running. Changed service settings go into a file beside the data folder, and Dispose deletes
 * both.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zarvo.Game.Startup;
using Zarvo.LocalServices;
using Zarvo.Quarn;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Promotion;
using Panel = Zarvo.Quarn.UI.LoadingController.PanelType;

namespace Zarvo.Game.Tests.Startup;

/// <summary>The start-up from a cold start to the game scene, against the local services over loopback.</summary>
public sealed class StartupFlowTests : IDisposable
{
    /// <summary>
    /// The expected secrets, read without any environment settings. Tests that need other settings
    /// write a changed file through SettingsFile and leave this shared object as it is.
    /// </summary>
    private static readonly LocalServicesSettings Shipped = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "zarvo-startup-" + Guid.NewGuid().ToString("N"));

    private string DataFolder => Path.Combine(_root, "data");

    /// <summary>
    /// The fixtures are declared with using inside the tests, so their worlds are released before
    /// the folder is deleted. The check covers a test that failed before creating anything.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_first_start_asks_the_privacy_question_then_for_a_sign_in_then_initialises_and_opens_the_game_scene_once()
    {
        using var game = StartupFixture.Start(DataFolder);

        game.AnswerFirstStart();
        game.RunUntil(() => game.InitialSceneLoads == 1);
        // The wait ends at the first load; the extra frames give a second one time to happen,
        // which the count below would show.
        game.Frames(30);

        // The fixture notes a panel when it differs from the one before, so the second Progress is
        // the bar returning after the sign-in panel.
        Assert.Equal([Panel.Progress, Panel.Privacy, Panel.SignIn, Panel.Progress], game.Panels);
        // The list is exact: the steps go from 8 straight to 10, and 12 of 12 is the full bar.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12], game.ProgressSteps);
        Assert.Equal(["check_dependencies", "sign_in", "sign_in_anonymous", "initialize"], game.JobsStarted);
        Assert.Equal(1, game.InitialSceneLoads);
        var sdk = QuarnSDK.Instance;
        Assert.True(sdk.AuthControl.User.UserData.Value.IsAnonymous);
        Assert.Matches("^player[0-9]{8}$", sdk.ZarvoId.Value);
        Assert.Contains(game.Lines, l => l.EndsWith("Just generated zarvo id: " + sdk.ZarvoId.Value, StringComparison.Ordinal));
        // Analytics must carry the id of the account that was just created, not an empty or
        // earlier one.
        Assert.Equal(sdk.UserId, game.Analytics.UserId);
        // The boot reply's secrets are open for the sign-ins, and none of them, nor the passphrase, is in a line.
        Assert.Equal(Shipped.Bootup.TwitterConsumerKey, sdk.PrivateConfig.TwitterConsumerKey);
        // Each recorded line is searched for each of these values, so a secret inside a longer
        // message is found too.
        string[] secrets = [Shipped.Passphrase, Shipped.Bootup.TwitterConsumerKey, Shipped.Bootup.TwitterConsumerSecret, Shipped.Bootup.GoogleWebClientId];
        Assert.DoesNotContain(game.Lines, line => secrets.Any(line.Contains));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_restart_asks_nothing_finds_the_same_player_signed_in_and_goes_straight_to_the_game_scene()
    {
        string userId, handle;
        // The first world is released at the end of this block, before the second opens the same
        // folder. The id and handle are copied out because the second start is read through the
        // same static instance.
        using (var first = StartupFixture.Start(DataFolder))
        {
            first.AnswerFirstStart();
            first.RunUntil(() => first.InitialSceneLoads == 1);
            (userId, handle) = (QuarnSDK.Instance.UserId, QuarnSDK.Instance.ZarvoId.Value);
        }

        using var again = StartupFixture.Start(DataFolder);
        // No panel is answered here: AnswerFirstStart would wait for a privacy panel that does not
        // come up again and time out.
        again.RunUntil(() => again.InitialSceneLoads == 1);

        Assert.Equal([Panel.Progress], again.Panels);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12], again.ProgressSteps);
        // The sign_in job still runs and finds the stored account, so sign_in_anonymous is missing
        // compared with a first start.
        Assert.Equal(["check_dependencies", "sign_in", "initialize"], again.JobsStarted);
        Assert.Equal((userId, handle), (QuarnSDK.Instance.UserId, QuarnSDK.Instance.ZarvoId.Value));
        Assert.Contains(again.Lines, l => l.EndsWith("Existing zarvo id: " + handle, StringComparison.Ordinal));
        Assert.Empty(again.Errors);
    }

    [Theory]
    [InlineData("Agree button", true)]
    [InlineData("Disagree button", false)]
    public void Either_privacy_answer_goes_on_alike_stores_the_consent_and_a_second_tap_is_taken_as_the_first(string button, bool consent)
    {
        using var game = StartupFixture.Start(DataFolder);
        game.WaitForPanel(Panel.Privacy);

        game.Press(button);
        // Pressed again before the test waits for the next panel, as an impatient player would. If
        // the second tap counted as an answer of its own, later jobs would start twice.
        game.Press(button);
        game.WaitForPanel(Panel.SignIn);
        game.Press("Skip button");
        game.RunUntil(() => game.InitialSceneLoads == 1);
        // Leaves time for a doubled job, event or scene load to appear before the counts are
        // checked.
        game.Frames(60);

        Assert.Equal(["check_dependencies", "sign_in", "sign_in_anonymous", "initialize"], game.JobsStarted);
        Assert.Single(game.Analytics.Events, e => e.Name == "initialize");
        Assert.Equal(1, game.InitialSceneLoads);
        // Only the consent depends on the button; that the question was asked is stored for both
        // answers, so refusing does not bring it back.
        Assert.Equal(consent, QuarnSDK.Instance.HasConsentToShowPersonalizedAds);
        Assert.True(new UserPrefs().PrivacyPolicyAsked);
    }

    [Fact]
    public void A_client_the_boot_check_turns_away_stops_on_the_forced_update_panel_before_any_sign_in()
    {
        // With build number 2 in the boot settings, the services turn this client away at the boot
        // check.
        var settings = SettingsFile(bootup => bootup["buildNumber"] = 2);
        using var game = StartupFixture.Start(DataFolder, localServicesSettings: settings);

        game.WaitForPanel(Panel.ForceUpdate);
        // The panel has to stay: the extra frames would reveal a start-up that went on behind it.
        game.Frames(120);

        Assert.Equal([Panel.Progress, Panel.ForceUpdate], game.Panels);
        // Ends at step 4, the boot check; the sign-in and everything after it begin at later
        // steps.
        Assert.Equal([0, 1, 2, 3, 4], game.ProgressSteps);
        Assert.Equal(["check_dependencies"], game.JobsStarted);
        // The job has ended and is not merely waiting behind the panel.
        Assert.False(QuarnSDK.Instance.JobRunner.IsBusy);
        Assert.Equal(0, game.InitialSceneLoads);
        // Neither provider was registered: the secrets the reply brought are there, but no sign-in takes them.
        Assert.Equal(Shipped.Bootup.TwitterConsumerKey, QuarnSDK.Instance.PrivateConfig.TwitterConsumerKey);
        // No frames run before the exception is read, so the call has to return a task that has
        // already failed. Its Exception is an AggregateException, hence the InnerException.
        var signIn = QuarnSDK.Instance.AuthControl.SignInWithProvider(SignInProvider.Type.Twitter);
        Assert.Equal("Sign in provider not initialized Twitter", Assert.IsType<InvalidOperationException>(signIn.Exception?.InnerException).Message);
    }

    [Fact]
    public void A_boot_reply_with_status_500_ends_the_start_up_on_the_fatal_error_alert_with_the_replys_message()
    {
        // The stub answers the boot request with HTTP 200 and puts the 500 in the body, so the
        // failure has to be read from the reply's own status field and not from the transport. Any
        // other path gets a 404.
        using var api = new LoopbackStub((_, path, _) =>
            path == "/v0/bootup" ? (200, """{"status":500,"message":"The boot service is resting"}""") : (404, "{}"));
        using var game = StartupFixture.Start(DataFolder, name => name == PlayerServices.ApiUrlVariable ? api.Root : null);

        // Any null on the way makes the comparison false, so the wait can begin before the overlay
        // exists.
        game.RunUntil(() => game.Overlay?.fatalErrorPanel?.GameObject.ActiveInHierarchy == true);
        game.Frames(60);

        Assert.Equal("The boot service is resting", game.Overlay!.fatalErrorPanel!.messageText!.Text);
        // The alert lies on the overlay canvas, so the loading canvas still shows its progress
        // panel, halted at step 4.
        Assert.Equal([Panel.Progress], game.Panels);
        Assert.Equal(4, game.ProgressSteps.Last());
        Assert.Equal(["check_dependencies"], game.JobsStarted);
        Assert.Equal(0, game.InitialSceneLoads);
    }

    [Fact]
    public async Task A_start_up_caches_the_boot_replys_house_ads_and_sends_the_push_token_once_the_player_allowed_it()
    {
        using var game = StartupFixture.Start(DataFolder);
        // Allowed before the first sign-in, so the preference is already there when an account
        // exists to send the token for.
        var prefs = new UserPrefs { CloudMessagingEnabled = true };
        // In sorted order, to match the sorted names of the folder in the wait below.
        string[] creatives = ["dailyDrawBanner.png", "drawBillboard.png", "garageInterstitial.png", "kelparBillboard.png", "nitroNightsBanner.png"];

        game.AnswerFirstStart();
        // Every download is done once the folder holds the five pictures and no part of one.
        game.RunUntil(() => game.InitialSceneLoads == 1 && prefs.LastSentFcmTokenUserId.Length > 0 && Directory.Exists(MediaNetworkControl.CacheFilename)
            && Directory.GetFiles(MediaNetworkControl.CacheFilename).Select(Path.GetFileName).Order().SequenceEqual(creatives));
        // Asked for once, as the wait above has already seen all five files. The task still needs
        // frames to complete, so they are run before it is awaited; awaiting it first would leave
        // the world standing still.
        var billboard = QuarnSDK.Instance.MediaNetworkControl.GetRandomMediaAsset("billboard");
        game.RunUntil(() => billboard.IsCompleted);

        Assert.Equal(QuarnSDK.Instance.UserId, prefs.LastSentFcmTokenUserId);
        Assert.Equal(512f, (await billboard)!.Sprite!.Width);
        Assert.Contains(game.Lines, l => l.EndsWith("Push token sent for the signed-in account", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains(prefs.LastSentFcmToken, StringComparison.Ordinal));
    }

    [Fact]
    public void The_promoted_games_follow_the_draws_the_shipped_services_keep_for_them()
    {
        using var game = StartupFixture.Start(DataFolder);
        game.AnswerFirstStart();
        // AnswerFirstStart has already seen the controller's panels, so null can only mean that
        // the next scene has replaced the loading canvas.
        game.RunUntil(() => game.Controller is null);
        var sdk = QuarnSDK.Instance;
        var rows = Latest(sdk.SupportedGamesService.PromotedGames);
        var root = DatabaseUtility.DatabaseRootReference();
        Assert.Equal(["Morvane", "Skelpo"], rows.Select(row => Latest(row.Name)));

        sdk.SupportedGamesService.EnableListeners(true);
        foreach (var (name, tickets) in new[] { ("Morvane", 3L), ("Skelpo", 1500L) })
        {
            var draw = SupportedGamesService.AllPromotedGames().Single(promoted => promoted.Name == name);
            // The first entry of the game's prize draws names the current event, and the score has
            // to be written under that event for the row to pick it up.
            var pointer = Wait(game, root.Child("prizeDraws/" + draw.GameId + "/0").GetValueAsync());
            var eventId = Assert.IsType<string>(Assert.IsType<Dictionary<string, object?>>(pointer.Value)["id"]);
            // Wait takes a Task<T>, so the continuation turns the write into a Task<bool>.
            Wait(game, root.Child("events/" + eventId + "/entries/" + sdk.UserId + "/score").SetValueAsync(tickets).ContinueWith(static _ => true));
        }
        game.RunUntil(() => rows.All(row => Latest(row.GameTickets) != "0"));

        // The rows hold formatted text, where 1500 may read "1,500"; parsing with the current
        // culture's group separator compares numbers and not their formatting. The order is that
        // of the names above, Morvane and then Skelpo.
        Assert.Equal([3L, 1500L], rows.Select(row => long.Parse(Latest(row.GameTickets), NumberStyles.AllowThousands, CultureInfo.CurrentCulture)));
    }

    [Fact]
    public void A_passphrase_the_services_do_not_share_leaves_the_secrets_closed_and_the_start_up_goes_on()
    {
        // Only the services get this passphrase, so the client cannot open what they encrypted.
        var settings = SettingsFile(passphrase: "only-the-server-knows");
        using var game = StartupFixture.Start(DataFolder, localServicesSettings: settings);

        game.AnswerFirstStart();
        game.RunUntil(() => game.InitialSceneLoads == 1);

        Assert.Equal("", QuarnSDK.Instance.PrivateConfig.TwitterConsumerKey);
        // One error for each secret in the boot reply. None of them stops the start-up, and the
        // consumer key is left empty.
        Assert.Equal(3, game.Errors.Count(e => e.Contains("Failed to decrypt string: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(game.Lines, l => l.Contains("only-the-server-knows", StringComparison.Ordinal));
    }

    [Fact]
    public void A_storage_index_that_does_not_read_is_replaced_and_the_start_up_goes_on()
    {
        var index = Path.Combine(DataFolder, "remoteStorage", "remoteStorageCache.json");
        Directory.CreateDirectory(Path.GetDirectoryName(index)!);
        // Written before the fixture starts, because the start-up replaces the index when it fails
        // to read it.
        File.WriteAllText(index, "{ not an index");
        using var game = StartupFixture.Start(DataFolder);

        game.AnswerFirstStart();
        game.RunUntil(() => game.InitialSceneLoads == 1);

        Assert.Contains("\"cachedData\": {}", File.ReadAllText(index));
    }

    [Fact]
    public async Task A_rest_api_setting_points_the_game_elsewhere_and_starts_no_services_of_its_own()
    {
        await using var services = await LocalServicesHost.StartAsync(Shipped);
        var root = services.BaseAddress.ToString();
        using var game = StartupFixture.Start(DataFolder, name => name == PlayerServices.ApiUrlVariable ? root : null);

        // The privacy panel comes after the boot check, so reaching it shows that the services at
        // this address answered.
        game.RunUntil(() => game.Controller?.CurrentPanel == Panel.Privacy);

        Assert.Equal(root, game.Services.RestApiUrl);
        Assert.DoesNotContain(game.Lines, l => l.Contains("Local services listening", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns what the observable delivers while Subscribe is running, or the default of T if
    /// nothing comes before the subscription ends.
    /// </summary>
    private static T Latest<T>(Zarvo.Quarn.Reactive.IObservable<T> values)
    {
        T latest = default!;
        values.Subscribe(value => latest = value).Terminate();
        return latest;
    }

    private static T Wait<T>(StartupFixture game, Task<T> task)
    {
        // Running frames, not blocking, lets continuations on the world's main thread finish the
        // task. RunUntil throws a TimeoutException if it never completes, and GetResult rethrows
        // the task's own failure unwrapped.
        game.RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    // The shipped settings of the local services, changed.
    private string SettingsFile(Action<JsonObject>? bootup = null, string? passphrase = null)
    {
        // Editing the parsed JSON keeps every setting that is not named here, so a test differs
        // from the shipped services in one point only.
        var settings = JsonNode.Parse(File.ReadAllText(LocalServicesSettings.DefaultPath))!.AsObject();
        bootup?.Invoke(settings["bootup"]!.AsObject());
        if (passphrase is not null) settings["passphrase"] = passphrase;
        var path = Path.Combine(_root, "localservices.json");
        // A test calls this before the fixture starts, when the root folder does not exist yet.
        // CreateDirectory does nothing if it is already there.
        Directory.CreateDirectory(_root);
        File.WriteAllText(path, settings.ToJsonString());
        return path;
    }
}
