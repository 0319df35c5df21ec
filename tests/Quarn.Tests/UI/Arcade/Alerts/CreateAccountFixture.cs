using System.Text.Json.Nodes;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.LocalServices;
using Zarvo.Platform.Auth;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Reactive;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.UI.SignIn;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.Tests.UI.Arcade.Alerts;

/// <summary>
/// The account-creation panel on a canvas under the overlay, over the local authentication service and the local
/// services on loopback, which check the player's data and merge it in the realtime database of the same store.
/// Google and Twitter are providers that wait for the test; jobs fail onto the overlay's fatal-error alert.
/// </summary>
public sealed class CreateAccountFixture : IAsyncDisposable
{
    private readonly LocalServicesHost _host;

    private CreateAccountFixture(OverlayFixture overlay, AuthFixture auth, RealtimeDatabaseHost databases, LocalServicesHost host, bool accountChooser)
    {
        Overlay = overlay;
        Auth = auth;
        Database = databases.DefaultInstance.Admin;
        _host = host;
        Config = QuarnConfig.Load(overlay.World.Device.Resources, _ => null);
        Chooser = new GoogleAccountChooserController(auth.Auth.GoogleAccounts, Config.gameName);
        auth.Control.RegisterProvider(SignInProvider.Type.Google, accountChooser ? ChooserSignIn() : Google);
        auth.Control.RegisterProvider(SignInProvider.Type.Twitter, Twitter);
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress());
        Jobs = new JobRunner(overlay.Controller.FatalErrorController);
        Controller = new CreateAccountController(Popups, overlay.Controller.FatalErrorController, auth.Control,
            new AccountService(new PlayerServicesClient(auth.Control, dispatcher, host.BaseAddress.ToString()), Config), Jobs, Config, auth.BootupConfig);
        var node = new CreateAccountPanelNode();
        node.CloseButton.OnClick.AddListener(Controller.CloseCreateAccount);
        new UiNode("Arcade canvas")
        {
            Components = { new Canvas { SortOrder = OverlayCanvasNode.SortingOrder - 1 }, new DesignCanvasScaler() },
            Children = { node },
        }.Build(overlay.World.Scenes.Active);
        Panel = node.Panel;
        Panel.Setup(Controller);
        Controller.Visible.DistinctUntilChanged().Subscribe(Panel.GameObject.SetActive);
        Panel.GameObject.AddComponent(new FrameHook(Controller.Update));
        Overlay.Frames(1);
    }

    public OverlayFixture Overlay { get; }

    public AuthFixture Auth { get; }

    public IRealtimeDatabaseAdmin Database { get; }

    public ReportCapture Reports { get; } = new();

    public PendingProvider Google { get; } = new();

    public PendingProvider Twitter { get; } = new();

    /// <summary>This machine's Google accounts, offered when the fixture signs in to Google through them.</summary>
    public GoogleAccountChooserController Chooser { get; }

    public QuarnConfig Config { get; }

    public JobRunner Jobs { get; }

    public CreateAccountController Controller { get; }

    public CreateAccountPanel Panel { get; }

    public PopupsStack Popups => Overlay.Controller.PopupsStack;

    /// <summary>The alert on top of the popups, when it is one.</summary>
    public CommonAlertPopup? Alert => Overlay.Popups.CurrentPopup as CommonAlertPopup;

    public bool CancelShown => Panel.cancelPanel!.GameObject.ActiveInHierarchy;

    /// <param name="servedGameId">The game the services serve; another than the configuration's refuses the player calls with 404.</param>
    /// <param name="accountChooser">Google signs in through this machine's account chooser, as in the game, instead of waiting for the test.</param>
    public static async Task<CreateAccountFixture> StartAsync(string? servedGameId = null, bool accountChooser = false)
    {
        var overlay = new OverlayFixture();
        var auth = await AuthFixture.StartAsync(overlay.World.MainThread);
        var databases = new RealtimeDatabaseHost(auth.Store, overlay.World.MainThread, "https://zarvo.local/");
        var config = QuarnConfig.Load(overlay.World.Device.Resources, _ => null);
        var settings = new LocalServicesSettings
        {
            Passphrase = config.playPassphrase,
            Bootup = new BootupSettings { GameId = servedGameId ?? config.GameId, PlatformId = config.PlatformId },
        };
        var host = await LocalServicesHost.StartAsync(settings, new LocalServicesDependencies(databases.DefaultInstance.Admin, auth.Auth.TokenVerifier, auth.Clock));
        return new CreateAccountFixture(overlay, auth, databases, host, accountChooser);
    }

    public Credential GoogleCredential(string accountId) => Auth.GoogleCredential(accountId);

    /// <summary>The Google sign-in of the game: the chooser's account, its ID token issued for the boot reply's web client id.</summary>
    private SignInGoogle ChooserSignIn()
    {
        var secrets = new QuarnPrivateConfig();
        secrets.Load(new JsonObject { ["googleWebClientId"] = EncryptionUtility.AesEncrypt("fixture-client.apps.example", Config.Passphrase) }, Config);
        var google = new SignInGoogle(secrets, new AccountChooserGoogleSignIn(Chooser, Auth.Auth.GoogleAccounts));
        google.Setup();
        return google;
    }

    public Credential TwitterCredential(string twitterUserId)
    {
        var token = Auth.Auth.ProviderTokens.IssueTwitterAccessToken(twitterUserId, "player_" + twitterUserId);
        return TwitterAuthProvider.GetCredential(token.Token, token.Secret);
    }

    /// <summary>Another player's account, made with <paramref name="credential"/>, with game data of its own or none; signed out after.</summary>
    public string OtherPlayer(Credential credential, Dictionary<string, object?>? save = null)
    {
        var userId = Await(() => Auth.Auth.SignInWithCredentialAsync(credential)).UserId;
        if (save is not null) Await(() => Database.SetAsync(SavePath(userId), save));
        Auth.Auth.SignOut();
        return userId;
    }

    /// <summary>Signs the player in anonymously, with game data, and shows the panel as the arcade does for them.</summary>
    public string AnonymousPlayer(Dictionary<string, object?> save)
    {
        var userId = Await(Auth.Auth.SignInAnonymouslyAsync).UserId;
        Await(() => Database.SetAsync(SavePath(userId), save));
        RunUntil(() => Auth.Control.User.UserData.Value.UserId == userId);
        Controller.ShowCreateAccount();
        Overlay.Frames(1);
        return userId;
    }

    public string SavePath(string userId) => "users/" + userId + "/games/" + Config.GameId + "/account/save";

    public object? Save(string userId) => Database.GetValue(SavePath(userId));

    public void Press(string button) => Overlay.Pointer.Click(OverlayFixture.ButtonIn(Panel, button));

    public void PressOnAlert(string button) => Overlay.Pointer.Click(OverlayFixture.ButtonIn(Alert!, button));

    /// <summary>Runs frames until <paramref name="done"/> holds, giving the services' threads a moment between them.</summary>
    public void RunUntil(Func<bool> done)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame == 3000) throw new TimeoutException("Not done after 3000 frames.");
            Overlay.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until the running job ends and the screen has settled.</summary>
    public void RunJobs()
    {
        RunUntil(() => !Jobs.IsBusy);
        Overlay.Seconds(0.5);
    }

    public async ValueTask DisposeAsync()
    {
        Reports.Dispose();
        await _host.DisposeAsync();
        await Auth.DisposeAsync();
        Overlay.Dispose();
    }

    private T Await<T>(Func<Task<T>> work)
    {
        var task = work();
        RunUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private void Await(Func<Task> work) => Await(async () =>
    {
        await work();
        return true;
    });
}
