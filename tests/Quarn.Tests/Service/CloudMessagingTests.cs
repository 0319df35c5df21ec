/*
 * Drives CloudMessaging end to end against a local push service, a scripted HTTP handler and an
 * attached device that records the links it launches. Each test body goes through Run, which
 * starts a new AuthFixture on the main thread loop and passes it in together with a
 * LocalPushMessaging. Messaging then builds the object under test around the shared _config,
 * _prefs and _api, so calling it twice in one test imitates two runs of the game with the same
 * saved preferences. Work finishes asynchronously, so tests wait with Until for an expected
 * effect, or with Frames when nothing is expected to happen.
 */
using System.Net;
using System.Text;
using Zarvo.Platform.Push;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Utility;

namespace Zarvo.Quarn.Tests.Service;

public sealed class CloudMessagingTests : IDisposable
{
    private const string Api = "https://api.example";

    private readonly AttachedDevice _device = new(appSchemes: ["twitch", "twitter", "lightning"]);
    private readonly ReportCapture _capture = new();
    private readonly FaultHandler _api = new();
    private readonly InstalledApps _apps = new();
    private readonly UserPrefs _prefs = new();
    private readonly QuarnConfig _config;

    public CloudMessagingTests()
    {
        // Field initializers run before this body, so the device is already attached when the
        // plugin is registered. From here on, questions about installed apps are answered from the
        // Schemes set of _apps.
        TestPlatform.Set(p => p with { UtilityPlugin = _apps });
        using var config = new TestConfig();
        // Replace changes every closing brace, so this relies on the base JSON being a flat object
        // with exactly one. That brace becomes the two website addresses followed by a new closing
        // brace.
        config.Ship(TestConfig.Json().Replace("}", ""","twitchWebsiteUrl":"https://www.twitch.tv/","twitterWebsiteUrl":"https://twitter.com/"}"""));
        _config = config.Load();
    }

    public void Dispose()
    {
        // The plugin sits in static platform state, so it is cleared here to keep this test's app
        // list from leaking into later tests.
        TestPlatform.Set(static p => p with { UtilityPlugin = null });
        _capture.Dispose();
        _device.Dispose();
    }

    [Fact]
    public void Without_the_players_consent_nothing_listens_and_nothing_is_sent() => Run(async (fixture, push) =>
    {
        var messaging = Messaging(fixture, push);
        messaging.Setup();
        // Nothing observable is expected, so there is no condition to wait for. Ten yields give
        // work that was wrongly started a chance to show up before the negative checks.
        await Frames(10);

        Assert.Empty(_api.Sent);
        Assert.DoesNotContain(_capture.Log.Lines, l => l.Message.Contains("Requesting cloud messaging"));
        return 0;
    });

    [Theory]
    [InlineData(true, "Requesting cloud messaging successful: True, error: ")]
    [InlineData(false, "Requesting cloud messaging successful: False, error: The player refused notification permission.")]
    public void Allowing_push_messages_asks_for_permission_and_logs_the_answer(bool granted, string line) => Run(async (fixture, _) =>
    {
        // The push service passed in by Run is ignored, because the player's answer is fixed when
        // the service is constructed.
        var push = new LocalPushMessaging(fixture.Store, fixture.MainThread, granted);
        Messaging(fixture, push).EnableCloudMessaging(true);
        await Until(() => _capture.Log.Lines.Any(l => l.Message.Contains("Requesting cloud messaging successful")));

        // Holds for both rows: the preference records what the player switched on in the game,
        // even when the permission was then refused.
        Assert.True(_prefs.CloudMessagingEnabled);
        Assert.EndsWith(line, _capture.Log.Lines.Single(l => l.Message.Contains("Requesting cloud messaging successful")).Message);
        return 0;
    });

    [Fact]
    public void The_token_is_sent_for_the_signed_in_account_once_and_again_for_another_account() => Run(async (fixture, push) =>
    {
        _api.Then(HttpStatusCode.OK, """{"status":200,"message":"","data":{"updated":true}}""");
        var first = await SignInNew(fixture);
        _prefs.CloudMessagingEnabled = true;
        Messaging(fixture, push).Setup();
        // The account id is saved after a successful upload, so once it matches, the request has
        // been sent and the saved token can be read.
        await Until(() => _prefs.LastSentFcmTokenUserId == first);

        var sent = Assert.Single(_api.Sent);
        var token = _prefs.LastSentFcmToken;
        Assert.Equal(("PUT", Api + "/v0/fcm-token-update"), (sent.Method, sent.Uri));
        Assert.Equal("Bearer " + await fixture.Control.FetchBearerToken(), sent.Headers["Authorization"]);
        // Compared as raw text, so member order and the absence of white space are pinned as well
        // as the values.
        Assert.Equal("{\"gameId\":\"kelpar\",\"platformId\":\"play\",\"fcmToken\":\"" + token + "\"}", Encoding.UTF8.GetString(sent.Body!));

        // The next run with the same account has nothing to send; the run after an account change does.
        Messaging(fixture, push).Setup();
        // Signing in again changes the account but not the device token, so a second upload can
        // only be caused by the account.
        var second = await SignInNew(fixture);
        Messaging(fixture, push).Setup();
        await Until(() => _prefs.LastSentFcmTokenUserId == second);

        // Three set-ups led to two requests: the middle one found the same token and account
        // already saved and sent nothing.
        Assert.Equal(2, _api.Sent.Count);
        Assert.Equal((token, "Bearer " + await fixture.Control.FetchBearerToken()), (_prefs.LastSentFcmToken, _api.Sent[1].Headers["Authorization"]));
        return 0;
    });

    [Fact]
    public void A_failed_upload_is_reported_and_keeps_the_last_token_so_the_next_token_event_tries_again() => Run(async (fixture, push) =>
    {
        await SignInNew(fixture);
        _prefs.CloudMessagingEnabled = true;
        _api.Then(HttpStatusCode.InternalServerError, "{}");
        Messaging(fixture, push).Setup();
        // A failure leaves the preferences untouched, so the crash report is the signal that the
        // upload has ended.
        await Until(() => _capture.CrashReports.Reports.Count == 1);

        // Token and account both stay empty, which is what makes the next set-up treat the token
        // as unsent.
        Assert.Equal(("", ""), (_prefs.LastSentFcmToken, _prefs.LastSentFcmTokenUserId));
        Assert.Contains("Status code: 500", _capture.CrashReports.Reports[0].Message);
        // An empty object is enough for success here: the token is saved although the reply has
        // neither status nor data.
        _api.Then(HttpStatusCode.OK, "{}");
        Messaging(fixture, push).Setup();
        await Until(() => _prefs.LastSentFcmToken.Length > 0);
        return 0;
    });

    [Fact]
    public void An_opened_notification_sent_from_another_thread_is_acted_on_on_the_main_thread_in_its_data_order() => Run(async (fixture, push) =>
    {
        await SignInNew(fixture);
        _prefs.CloudMessagingEnabled = true;
        Messaging(fixture, push).Setup();
        await Frames(2);

        // Blocks the main thread while the message is sent, so only its pump can act on it.
        Task.Run(() => push.Deliver(Opened(("website", "https://zarvo.example/draw?code=secret"), ("other", "x"), ("twitch", "zarvo games")))).Wait();
        // Deliver has already returned on the other thread, so an empty list shows that the
        // message was queued and not handled there.
        Assert.Empty(_device.Launcher.Launched);
        await Until(() => _device.Launcher.Launched.Count == 2);

        // The unknown key "other" is skipped. No app is registered for twitch, so the channel is
        // appended to the configured website address with its space escaped as %20.
        Assert.Equal(["https://zarvo.example/draw?code=secret", "https://www.twitch.tv/zarvo%20games"], _device.Launcher.Launched);
        // The link is launched with its code intact, but the log must show the code masked.
        Assert.Contains(_capture.Log.Lines, l => l.Message.EndsWith("Cloud data contains website url: https://zarvo.example/draw?code=***", StringComparison.Ordinal));
        Assert.Contains(_capture.Log.Lines, l => l.Message.EndsWith("Cloud data contains twitch, hasTwitchApp: False with channel: zarvo games", StringComparison.Ordinal));
        return 0;
    });

    [Fact]
    public void An_installed_app_opens_its_own_link_and_a_message_not_opened_by_the_player_does_nothing() => Run(async (fixture, push) =>
    {
        // The trailing colon matters, because HasAppIntent looks up the whole string it is given.
        _apps.Schemes.Add("twitter:");
        Messaging(fixture, push).EnableCloudMessaging(true);
        push.Deliver(new PushMessage(false, [new("website", "https://zarvo.example")]));
        // Sent second on purpose: once its link has launched, the earlier message has had its
        // turn, and the exact list below shows that it launched nothing.
        push.Deliver(Opened(("twitter", "zarvo&games")));
        await Until(() => _device.Launcher.Launched.Count == 1);

        // The ampersand becomes %26, so the name cannot add a further parameter to the link.
        Assert.Equal(["twitter://user?screen_name=zarvo%26games"], _device.Launcher.Launched);
        return 0;
    });

    /// <summary>
    /// In the first row pieces 0 and 1 are joined, piece 2 is missing, and so piece 3 is dropped.
    /// The second row has no piece 0 and the third has no wallet app, so neither opens a lightning
    /// link.
    /// </summary>
    [Theory]
    [InlineData(true, "lightning0=LNURL1DP68,lightning1=GURN8GHJ,lightning3=LOST", "lightning:LNURL1DP68GURN8GHJ")]
    [InlineData(true, "lightning1=GURN8GHJ", null)]
    [InlineData(false, "lightning0=LNURL1DP68", null)]
    public void A_lightning_link_in_pieces_opens_in_the_wallet_joined_up_to_the_first_gap(bool hasWallet, string data, string? opened) => Run(async (fixture, push) =>
    {
        if (hasWallet) _apps.Schemes.Add("lightning:");
        var messaging = Messaging(fixture, push);
        messaging.EnableCloudMessaging(true);
        push.Deliver(Opened(data.Split(',').Select(p => (p.Split('=')[0], p.Split('=')[1])).ToArray()));
        // A marker message. Rows that open no wallet would otherwise leave nothing to wait for,
        // and its place in the list also proves the order.
        push.Deliver(Opened(("website", "https://zarvo.example/after")));
        await Until(() => _device.Launcher.Launched.Contains("https://zarvo.example/after"));

        Assert.Equal(opened is null ? ["https://zarvo.example/after"] : [opened, "https://zarvo.example/after"], _device.Launcher.Launched);
        Assert.DoesNotContain(_capture.Log.Lines, l => l.Message.Contains("LNURL1DP68"));
        return 0;
    });

    [Fact]
    public void After_destroy_nothing_is_acted_on() => Run(async (fixture, push) =>
    {
        var messaging = Messaging(fixture, push);
        messaging.EnableCloudMessaging(true);
        messaging.Destroy();
        push.Deliver(Opened(("website", "https://zarvo.example")));
        await Frames(2);
        // A second object on the same push service supplies something to wait for. The link
        // delivered after Destroy must not turn up beside its own.
        Messaging(fixture, push).EnableCloudMessaging(true);
        push.Deliver(Opened(("website", "https://zarvo.example/second")));
        await Until(() => _device.Launcher.Launched.Count > 0);

        Assert.Equal(["https://zarvo.example/second"], _device.Launcher.Launched);
        return 0;
    });

    /// <summary>
    /// The base address needs its trailing slash, since request paths such as v0/fcm-token-update
    /// are appended to it. Requests end in _api, so no network is used.
    /// </summary>
    private CloudMessaging Messaging(AuthFixture fixture, IPushMessaging push) =>
        new(_config, new PlayerServicesClient(fixture.Control, new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _api), Api + "/"),
            fixture.Control, _prefs, push);

    /// <summary>
    /// Signs out first so that the anonymous sign-in gives a different account, then waits until
    /// Control has loaded that account's user data. Without the wait, a set-up could run while
    /// Control still shows the previous state.
    /// </summary>
    private static async Task<string> SignInNew(AuthFixture fixture)
    {
        fixture.Auth.SignOut();
        var user = await fixture.Auth.SignInAnonymouslyAsync();
        await Until(() => fixture.Control.User.UserData.Value.UserId == user.UserId);
        return user.UserId;
    }

    /// <summary>
    /// Builds the message as a list of pairs and not as a dictionary, so the order of the data,
    /// which decides the order of the launches, is kept.
    /// </summary>
    private static PushMessage Opened(params (string Key, string Value)[] data) =>
        new(true, data.Select(d => new KeyValuePair<string, string>(d.Key, d.Value)).ToList());

    /// <summary>
    /// Each yield hands control back to the loop so that queued work can run between checks. There
    /// is no time limit here, so the condition must be one that will come true.
    /// </summary>
    private static async Task Until(Func<bool> condition)
    {
        while (!condition()) await Task.Yield();
    }

    private static async Task Frames(int count)
    {
        for (var i = 0; i < count; i++) await Task.Yield();
    }

    /// <summary>
    /// Blocks the calling test until the body ends and disposes the fixture afterwards. The loop
    /// expects a result, which is why the bodies return an unused 0.
    /// </summary>
    private static void Run(Func<AuthFixture, LocalPushMessaging, Task<int>> body) => MainThreadLoop.Run(async context =>
    {
        await using var fixture = await AuthFixture.StartAsync(context);
        return await body(fixture, new LocalPushMessaging(fixture.Store, context));
    });

    private sealed class InstalledApps : IDeviceUtilityPlugin
    {
        public HashSet<string> Schemes { get; } = new();

        public string GetDeviceLanguageCode() => "en";

        /// <summary>
        /// Answers by exact match against Schemes and ignores isProduction. The list of intents
        /// stays empty, so tests steer the flag alone.
        /// </summary>
        public (bool HasIntent, IReadOnlyList<UtilityPlugin.DeviceIntentApp>? AvailableIntents) HasAppIntent(string url, bool isProduction) =>
            (Schemes.Contains(url), []);

        public void ShareImage(byte[] png, string title, string message, Action<bool, string> onCompletion) => onCompletion(true, "");
    }
}
