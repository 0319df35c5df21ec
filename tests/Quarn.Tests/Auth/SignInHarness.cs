using System.Text.Json.Nodes;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.Tests.Auth;

/// <summary>
/// The sign-in service with both providers set up as the start-up sets them up: Twitter over a stubbed API, Google
/// through this machine's account chooser, the callback scheme and host of the configuration, the boot reply's
/// secrets, and an opener that records the pages it would open in the browser.
/// </summary>
public sealed class SignInHarness : IAsyncDisposable
{
    public const string CallbackScheme = "kelpar-oauth";
    public const string CallbackHost = "twitter-callback";
    public const string ConsumerKey = "harness-consumer-key";
    public const string ConsumerSecret = "harness-consumer-secret";
    public const string WebClientId = "harness-client.apps.example";

    public static readonly Uri TwitterApiUrl = new("https://api.twitter.test/");

    private SignInHarness(AuthFixture fixture, string webClientId)
    {
        Fixture = fixture;
        using (var config = new TestConfig())
        {
            config.Ship($$"""{"gameName":"Kelpar","gameId":"kelpar","playPlatformId":"play","playPassphrase":"{{TestConfig.Passphrase}}","twitterOAuthScheme":"{{CallbackScheme}}","twitterOAuthHost":"{{CallbackHost}}"}""");
            Config = config.Load();
        }
        PrivateConfig.Load(new JsonObject
        {
            ["twitterConsumerKey"] = EncryptionUtility.AesEncrypt(ConsumerKey, TestConfig.Passphrase),
            ["twitterConsumerSecret"] = EncryptionUtility.AesEncrypt(ConsumerSecret, TestConfig.Passphrase),
            ["googleWebClientId"] = EncryptionUtility.AesEncrypt(webClientId, TestConfig.Passphrase),
        }, Config);
        Twitter = new TwitterApiStub(fixture.Auth.ProviderTokens);
        Chooser = new GoogleAccountChooserController(fixture.Auth.GoogleAccounts, Config.gameName);
        var opener = new UrlOpener(new UrlPolicy(), Browser, new EngineLog());
        Services = new SignInServices(new AccountChooserGoogleSignIn(Chooser, fixture.Auth.GoogleAccounts), opener, TwitterApiUrl, fixture.Clock);
        Control = new AuthControl(fixture.Auth, new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), Twitter),
            fixture.BootupConfig, Services);
        Control.SetupSignInProviders(Config, PrivateConfig);
    }

    public AuthFixture Fixture { get; }

    public QuarnConfig Config { get; }

    public QuarnPrivateConfig PrivateConfig { get; } = new();

    public TwitterApiStub Twitter { get; }

    public RecordingUrlLauncher Browser { get; } = new();

    public GoogleAccountChooserController Chooser { get; }

    public SignInServices Services { get; }

    public AuthControl Control { get; }

    public static async Task<SignInHarness> StartAsync(SynchronizationContext mainThread, string webClientId = WebClientId) =>
        new(await AuthFixture.StartAsync(mainThread), webClientId);

    /// <summary>The callback link Twitter's page would send the browser to after "Authorize".</summary>
    public static string Callback(string query) => CallbackScheme + "://" + CallbackHost + "?" + query;

    /// <summary>Lets the main thread run until <paramref name="condition"/> holds.</summary>
    /// <exception cref="TimeoutException">It never did.</exception>
    public static async Task Until(Func<bool> condition)
    {
        for (var i = 0; i < 10_000 && !condition(); i++) await Task.Yield();
        if (!condition()) throw new TimeoutException("The condition never held.");
    }

    public async ValueTask DisposeAsync()
    {
        Control.Destroy();
        await Fixture.DisposeAsync();
    }
}
