/*
 * Runs Twitter's three OAuth steps against the local services: a signed call for a request token,
 * the page where the user authorizes or cancels, and the exchange of the verifier. Some tests go
 * through AuthControl, whose page address is caught by the recording launcher and whose callback
 * is handed back with DeepLinkActivated. Others call the endpoints directly through
 * RequestTokenAsync, AnswerAsync and ExchangeAsync. InitializeAsync must finish first, since it
 * builds the config, secrets and control from the running fixture. Token and timestamp ages follow
 * the fixture's clock.
 */
using System.Net;
using System.Text.Json.Nodes;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.LocalServices.Tests;

/// <summary>Twitter's OAuth steps on the local services, driven by the game's own sign-in and by a browser's requests.</summary>
public sealed class TwitterOAuthEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Redirects are not followed because the answer points to the game's own link scheme, which an
    /// HTTP client cannot open, and AnswerAsync needs to read that address. The client is shared by
    /// the tests and is given absolute URLs.
    /// </summary>
    private static readonly HttpClient Browser = new(new HttpClientHandler { AllowAutoRedirect = false });

    private readonly PlayerServicesFixture _services = new();
    /// <summary>
    /// Launched pages pile up here in order, so a second sign-in in the same test is found at the
    /// second place.
    /// </summary>
    private readonly RecordingUrlLauncher _opened = new();
    private QuarnConfig _config = null!;
    private readonly QuarnPrivateConfig _secrets = new();
    private AuthControl _control = null!;

    public async Task InitializeAsync()
    {
        // The fixture goes first: the config, the passphrase, the auth service and the host
        // address used below come from it.
        await _services.InitializeAsync();
        _config = _services.LoadConfig();
        // Private config values are loaded encrypted, so they are sealed here with the same
        // passphrase the settings hold. The Google id is filler, as no test here signs in with
        // Google.
        _secrets.Load(new JsonObject
        {
            ["twitterConsumerKey"] = EncryptionUtility.AesEncrypt(PlayerServicesFixture.TwitterConsumerKey, _services.Settings.Passphrase),
            ["twitterConsumerSecret"] = EncryptionUtility.AesEncrypt(PlayerServicesFixture.TwitterConsumerSecret, _services.Settings.Passphrase),
            ["googleWebClientId"] = EncryptionUtility.AesEncrypt("unused", _services.Settings.Passphrase),
        }, _config);
        var google = new AccountChooserGoogleSignIn(new GoogleAccountChooserController(_services.Auth.GoogleAccounts, "Kelpar"), _services.Auth.GoogleAccounts);
        var services = new SignInServices(google, new UrlOpener(new UrlPolicy(), _opened, new EngineLog()), _services.Host.BaseAddress, _services.Clock);
        _control = new AuthControl(_services.Auth, PlayerServicesFixture.Dispatcher(), new GameBootupConfig(), services);
        _control.SetupSignInProviders(_config, _secrets);
    }

    public async Task DisposeAsync()
    {
        // The control uses the fixture's auth service, so it is destroyed while that service is
        // still up.
        _control.Destroy();
        await _services.DisposeAsync();
    }

    [Fact]
    public async Task Authorizing_on_the_page_sends_the_callback_link_that_signs_the_game_in_as_the_twitter_account()
    {
        // The task is kept rather than awaited, because it ends only once the callback link is
        // delivered below. Awaiting it here would hang the test.
        var signIn = _control.SignInWithProvider(SignInProvider.Type.Twitter);
        var page = await OpenedPageAsync();
        using var question = await Browser.GetAsync(page);
        var html = await question.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, question.StatusCode);
        Assert.Contains(">Authorize</button>", html);
        Assert.Contains(">Cancel</button>", html);
        Assert.Equal("DENY", question.Headers.GetValues("X-Frame-Options").Single());
        // The form's answer redirects to the game's scheme, and browsers may apply form-action to
        // redirects too, so the policy has to name that scheme besides 'self'.
        Assert.Contains("form-action 'self' kelpar-oauth:", question.Headers.GetValues("Content-Security-Policy").Single());

        var callback = await AnswerAsync(RequestToken(page), "authorize", "kelpar_fan");
        _control.DeepLinkActivated(callback);
        await signIn;

        var user = Assert.IsAssignableFrom<IAuthUser>(_services.Auth.CurrentUser);
        var twitter = Assert.Single(user.ProviderData);
        Assert.Equal((ProviderIds.Twitter, "@kelpar_fan"), (twitter.ProviderId, twitter.DisplayName));
        Assert.Matches("^[0-9]{18}$", twitter.UserId);
        // The same name is the same account next time.
        _services.Auth.SignOut();
        var again = _control.SignInWithProvider(SignInProvider.Type.Twitter);
        // Asks for the second launched page, since the first is still in the list. The name is
        // sent in capitals to show that case does not make a different account.
        _control.DeepLinkActivated(await AnswerAsync(RequestToken(await OpenedPageAsync(2)), "authorize", "KELPAR_FAN"));
        await again;
        Assert.Equal(user.UserId, _services.Auth.CurrentUser!.UserId);
    }

    [Fact]
    public async Task Cancel_on_the_page_sends_a_denied_link_that_ends_the_sign_in_and_spends_the_request_token()
    {
        var signIn = _control.SignInWithProvider(SignInProvider.Type.Twitter);
        var page = await OpenedPageAsync();

        var callback = await AnswerAsync(RequestToken(page), "cancel");
        _control.DeepLinkActivated(callback);

        // The denied link carries the request token and nothing else. Reloading the page
        // afterwards gives 400, which shows the token was spent by the cancel.
        Assert.Equal(PlayerServicesFixture.TwitterCallback + "?denied=" + RequestToken(page), callback);
        await Assert.ThrowsAsync<SignInException>(() => signIn);
        using var spent = await Browser.GetAsync(page);
        Assert.Equal(HttpStatusCode.BadRequest, spent.StatusCode);
        Assert.Null(_services.Auth.CurrentUser);
    }

    /// <summary>
    /// Each row departs from a good call in one respect, and names that match no switch arm keep
    /// the good value. Bad signing or a stale time gives 401, whereas a correctly signed call for
    /// another callback host gives 403.
    /// </summary>
    [Theory]
    [InlineData("signed as the client signs", 200)]
    [InlineData("another consumer secret", 401)]
    [InlineData("another consumer key", 401)]
    [InlineData("a changed signature", 401)]
    [InlineData("a timestamp 301 s old", 401)]
    [InlineData("a timestamp 301 s ahead", 401)]
    [InlineData("no Authorization header", 401)]
    [InlineData("another callback", 403)]
    public async Task A_request_token_call_is_served_only_when_signed_with_the_apps_secret_and_a_fresh_timestamp(string request, int status)
    {
        var now = new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds();
        // The age is measured against the fixture's clock, not the machine's. Both directions are
        // tried, so a timestamp from the future is refused as well as an old one.
        var timestamp = request switch { "a timestamp 301 s old" => now - 301, "a timestamp 301 s ahead" => now + 301, _ => now };
        var secrets = request switch
        {
            "another consumer secret" => Secrets(PlayerServicesFixture.TwitterConsumerKey, "guessed secret"),
            "another consumer key" => Secrets("other key", PlayerServicesFixture.TwitterConsumerSecret),
            _ => _secrets,
        };
        var config = request == "another callback" ? ConfigWithCallbackHost("elsewhere") : _config;
        var call = SignInTwitter.CreateOAuthRequest(_services.Host.BaseAddress, config, secrets, timestamp, SignInTwitter.GenerateNonce());
        // Puts one extra character at the front of the signature value and leaves the other header
        // fields as signed.
        if (request == "a changed signature") call.Authorization = call.Authorization.Replace("oauth_signature=\"", "oauth_signature=\"A");
        if (request == "no Authorization header") call.Authorization = "";

        var reply = await PlayerServicesFixture.Dispatcher().Execute(call, static _ => true);

        Assert.Equal(status, reply.responseCode);
        // The token is 32 hex digits (16 bytes) and its secret 48 (24 bytes). The token must come
        // first, because RequestTokenAsync reads the first field.
        if (status == 200) Assert.Matches("^oauth_token=[0-9a-f]{32}&oauth_token_secret=[0-9a-f]{48}&oauth_callback_confirmed=true$", reply.downloadedText);
    }

    [Fact]
    public async Task A_replayed_request_token_call_is_refused()
    {
        var call = SignInTwitter.CreateOAuthRequest(_services.Host.BaseAddress, _config, _secrets,
            new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds(), SignInTwitter.GenerateNonce());

        // The same call object is sent twice, so nonce, timestamp and signature are identical. The
        // timestamp is still fresh, which leaves the reused nonce as the only reason for the 401.
        var first = await PlayerServicesFixture.Dispatcher().Execute(call, static _ => true);
        var replay = await PlayerServicesFixture.Dispatcher().Execute(call, static _ => true);

        Assert.Equal((200, 401), (first.responseCode, replay.responseCode));
        Assert.Contains("The nonce was used already", replay.downloadedText);
    }

    [Fact]
    public async Task A_verifier_is_exchanged_once_and_only_with_its_token_and_within_ten_minutes()
    {
        var token = await RequestTokenAsync();
        var callback = new Uri(await AnswerAsync(token, "authorize", "kelpar_fan"));
        // Uri.Query keeps its leading "?", so this match relies on another parameter standing
        // before the verifier.
        var verifier = callback.Query.Split('&').Single(p => p.StartsWith("oauth_verifier=", StringComparison.Ordinal))["oauth_verifier=".Length..];

        // One digit off; a plain "0" in front is the verifier itself whenever it starts with 0, one time in 16.
        Assert.Equal(401, await ExchangeAsync(token, (verifier[0] == '0' ? "1" : "0") + verifier[1..]));
        // The failed tries come before the good one on purpose: the 200 that follows shows they
        // did not use up the token. Repeating the good pair then gives 401.
        Assert.Equal(401, await ExchangeAsync("other" + token, verifier));
        Assert.Equal(200, await ExchangeAsync(token, verifier));
        Assert.Equal(401, await ExchangeAsync(token, verifier));

        var late = await RequestTokenAsync();
        // Ten minutes are 600 seconds, so 601 is just past the limit. Expiry is checked at the
        // page, before any verifier exists.
        _services.Clock.Advance(601);
        using var page = await Browser.GetAsync(_services.Root + "/oauth/authenticate?oauth_token=" + late);
        Assert.Equal(HttpStatusCode.BadRequest, page.StatusCode);
    }

    /// <summary>
    /// The rows are a name with a space, one of 16 characters where Twitter allows 15, an empty
    /// one, and a good name with an unknown action. A normal answer with the same token must still
    /// work afterwards.
    /// </summary>
    [Theory]
    [InlineData("authorize", "kelpar fan")]
    [InlineData("authorize", "a_name_of_16_chr")]
    [InlineData("authorize", "")]
    [InlineData("approve", "kelpar_fan")]
    public async Task An_answer_that_is_not_a_good_user_name_or_choice_is_refused_and_the_token_stays(string action, string screenName)
    {
        var token = await RequestTokenAsync();

        using var answer = await PostAnswerAsync(token, action, screenName);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.StartsWith(PlayerServicesFixture.TwitterCallback, await AnswerAsync(token, "authorize", "kelpar_fan"));
    }

    /// <summary>
    /// The game opens the page in the background, so this polls up to 500 times at 10 ms, about
    /// five seconds. The count starts at 1; if the page never appears, the index throws and the
    /// test fails.
    /// </summary>
    private async Task<string> OpenedPageAsync(int count = 1)
    {
        for (var i = 0; i < 500 && _opened.Launched.Count < count; i++) await Task.Delay(10);
        return _opened.Launched[count - 1];
    }

    /// <summary>
    /// Takes the rest of the address after the name, so oauth_token has to be the last parameter.
    /// </summary>
    private static string RequestToken(string page) => page[(page.IndexOf("oauth_token=", StringComparison.Ordinal) + "oauth_token=".Length)..];

    private async Task<string> RequestTokenAsync()
    {
        var call = SignInTwitter.CreateOAuthRequest(_services.Host.BaseAddress, _config, _secrets,
            new DateTimeOffset(_services.Clock.UtcNow).ToUnixTimeSeconds(), SignInTwitter.GenerateNonce());
        var reply = await PlayerServicesFixture.Dispatcher().Execute(call);
        return reply.downloadedText.Split('&')[0]["oauth_token=".Length..];
    }

    // The browser's press of a button of the page; gives where it is sent on.
    private async Task<string> AnswerAsync(string token, string action, string screenName = "")
    {
        using var answer = await PostAnswerAsync(token, action, screenName);
        // Only a 303 counts as an accepted answer. The address is returned as it was sent, without
        // Uri's normalizing, so that tests can compare it exactly.
        Assert.Equal(HttpStatusCode.SeeOther, answer.StatusCode);
        return answer.Headers.Location!.OriginalString;
    }

    /// <summary>
    /// Leaves the status unchecked so that refused answers can be examined too. The form encoding
    /// lets names with spaces reach the server intact.
    /// </summary>
    private Task<HttpResponseMessage> PostAnswerAsync(string token, string action, string screenName) =>
        Browser.PostAsync(_services.Root + "/oauth/authorize", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["oauth_token"] = token, ["action"] = action, ["screen_name"] = screenName,
        }));

    /// <summary>
    /// Both values go into the query unescaped: the token is hex and the verifier is taken as it
    /// stood in the callback's own query.
    /// </summary>
    private async Task<long> ExchangeAsync(string token, string verifier) =>
        (await _services.SendAsync("POST", "/oauth/access_token?oauth_token=" + token + "&oauth_verifier=" + verifier, null)).responseCode;

    /// <summary>
    /// Encrypts with the right passphrase, so the values load normally and only the key or secret
    /// itself is wrong.
    /// </summary>
    private QuarnPrivateConfig Secrets(string key, string secret)
    {
        var secrets = new QuarnPrivateConfig();
        secrets.Load(new JsonObject
        {
            ["twitterConsumerKey"] = EncryptionUtility.AesEncrypt(key, _services.Settings.Passphrase),
            ["twitterConsumerSecret"] = EncryptionUtility.AesEncrypt(secret, _services.Settings.Passphrase),
        }, _config);
        return secrets;
    }

    private QuarnConfig ConfigWithCallbackHost(string host)
    {
        // A random folder name keeps runs from colliding. Only the host differs from the usual
        // callback; the scheme stays the same. The folder is deleted even when loading fails, so
        // the config must be fully read by the time Load returns.
        var content = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        try
        {
            File.WriteAllText(Path.Combine(content, QuarnConfig.ResourcePath + ".json"),
                $$"""{"gameId":"kelpar","playPlatformId":"play","playPassphrase":"p","twitterOAuthScheme":"kelpar-oauth","twitterOAuthHost":"{{host}}"}""");
            return QuarnConfig.Load(new ResourceRegistry(new EngineLog(), content), _ => null);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
