/*
 * Takes a freshly started game to its sign-in panel and checks how each way of signing in ends.
 * The constructor starts the game on an empty data folder and agrees to the privacy panel, so a
 * test begins with the sign-in panel open. The Twitter tests go through AuthenticatePage, which
 * waits for the address the game hands to its launcher, and RequestToken, which cuts the token out
 * of it. The token then serves to answer the page over HTTP, or to check that the log does not
 * hold it.
 */
using System.Net;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.UI.SignIn;
using Panel = Zarvo.Quarn.UI.LoadingController.PanelType;

namespace Zarvo.Game.Tests.Startup;

/// <summary>The sign-in panel of a first start, each provider pressed as a player presses it, against the local services.</summary>
public sealed class StartupSignInTests : IDisposable
{
    /// <summary>
    /// Redirects are not followed, so the test can read the callback link from the Location header;
    /// its scheme is the game's own, which HttpClient could not request.
    /// </summary>
    private static readonly HttpClient Browser = new(new HttpClientHandler { AllowAutoRedirect = false });

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each game a folder
    /// of its own with nothing saved in it.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "zarvo-sign-in-" + Guid.NewGuid().ToString("N"));
    private readonly StartupFixture _game;

    public StartupSignInTests()
    {
        _game = StartupFixture.Start(_dataFolder);
        _game.WaitForPanel(Panel.Privacy);
        _game.Press("Agree button");
        _game.WaitForPanel(Panel.SignIn);
    }

    private bool CancelShown => _game.Canvas.signInPanel!.cancelPanel!.GameObject.ActiveInHierarchy;

    public void Dispose()
    {
        // The game goes first, so that nothing it holds open in the folder stands in the way of
        // the delete.
        _game.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void Cancelling_a_twitter_sign_in_closes_its_alert_shows_no_error_and_leaves_the_panel_for_another_choice()
    {
        _game.Press("Twitter button");
        var page = AuthenticatePage();
        Assert.True(CancelShown);

        _game.Press("Cancel button");
        // The job ends some frames after the press, and its log line tells when. The 60 frames
        // that follow give a late error popup time to appear before the checks.
        _game.RunUntil(() => _game.Lines.Any(l => l.EndsWith("Job sign_in_with_twitter ended", StringComparison.Ordinal)));
        _game.Frames(60);

        Assert.False(CancelShown);
        Assert.Null(_game.Overlay!.popupsFactory!.CurrentPopup);
        Assert.Equal(Panel.SignIn, _game.Controller!.CurrentPanel);
        Assert.DoesNotContain(_game.Lines, l => l.Contains(RequestToken(page), StringComparison.Ordinal));
        // Skipping proves that the panel still takes a choice after the cancel: the initial scene
        // loads.
        _game.Press("Skip button");
        _game.RunUntil(() => _game.InitialSceneLoads == 1);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public async Task A_twitter_sign_in_completes_with_the_callback_link_of_the_authenticate_page_which_reaches_the_game_as_a_deep_link()
    {
        _game.Press("Twitter button");
        var token = RequestToken(AuthenticatePage());
        // The player's answer on the page, as the browser sends it.
        using var answer = await Browser.PostAsync(_game.Services.RestApiUrl + "oauth/authorize", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["oauth_token"] = token, ["action"] = "authorize", ["screen_name"] = "kelpar_fan",
        }));
        Assert.Equal(HttpStatusCode.SeeOther, answer.StatusCode);
        var callback = answer.Headers.Location!.OriginalString;

        // Takes the place of the operating system, which would hand the link from the browser to
        // the game.
        _game.World.Device.Application.RaiseDeepLinkActivated(callback);
        _game.RunUntil(() => _game.InitialSceneLoads == 1);

        var twitter = Assert.Single(_game.Services.Auth!.CurrentUser!.ProviderData);
        Assert.Equal((ProviderIds.Twitter, "@kelpar_fan"), (twitter.ProviderId, twitter.DisplayName));
        Assert.Contains(_game.Lines, l => l.EndsWith("Deep link activated: zarvo-oauth-kpn://twitter-callback?oauth_token=***&oauth_verifier=***", StringComparison.Ordinal));
        // The verifier is the last parameter of the link, so everything after its name is its
        // value: "oauth_verifier=abc" gives "abc".
        var verifier = callback[(callback.IndexOf("oauth_verifier=", StringComparison.Ordinal) + "oauth_verifier=".Length)..];
        Assert.DoesNotContain(_game.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(verifier, StringComparison.Ordinal));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_google_sign_in_through_the_account_chooser_signs_in_as_the_chosen_account_and_opens_the_game_scene()
    {
        _game.Press("Google button");
        var chooser = _game.World.FindObjectOfType<GoogleAccountChooser>()!;
        _game.RunUntil(() => chooser.chooser!.ActiveInHierarchy);
        _game.Frames(2);

        _game.Press("Account 1");
        _game.RunUntil(() => _game.InitialSceneLoads == 1);

        Assert.False(chooser.chooser!.ActiveInHierarchy);
        var google = Assert.Single(_game.Services.Auth!.CurrentUser!.ProviderData);
        Assert.Equal((ProviderIds.Google, "Mira Lindqvist"), (google.ProviderId, google.DisplayName));
        // The whole list is compared, so a job that is missing, repeated or out of order fails
        // too.
        Assert.Equal(["check_dependencies", "sign_in", "sign_in_with_google", "initialize"], _game.JobsStarted);
        Assert.Empty(_game.Errors);
    }

    // The page the sign-in opened in the browser: the services' authenticate page for a request token.
    private string AuthenticatePage()
    {
        _game.RunUntil(() => _game.Launcher.Launched.Count == 1);
        // Two more frames let a second launch show itself, which Assert.Single would then refuse.
        _game.Frames(2);
        var page = Assert.Single(_game.Launcher.Launched);
        Assert.StartsWith(_game.Services.RestApiUrl + "oauth/authenticate?oauth_token=", page);
        return page;
    }

    /// <summary>
    /// Reads to the end of the address, so the token has to be its last parameter:
    /// "?oauth_token=abc" gives "abc".
    /// </summary>
    private static string RequestToken(string page) => page[(page.IndexOf("oauth_token=", StringComparison.Ordinal) + "oauth_token=".Length)..];
}
