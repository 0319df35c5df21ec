using System.Security.Cryptography;
using Zarvo.Engine.Core;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.ForceUpdate;
using Zarvo.Quarn.UI.Game;
using Zarvo.Quarn.UI.Privacy;
using Zarvo.Quarn.UI.Progress;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Game.Tour;

/// <summary>
/// The tour's start-up panels, each on a loading canvas of its own over the game scene with the in-game bar out of
/// the way (the loading scene has none), and then the in-game bar in each of its three forms.
/// </summary>
public static class StartupTourSteps
{
    public static IEnumerable<TourStep> All() =>
    [
        new(nameof(ProgressPanel), world => OpenLoadingCanvas(world, canvas =>
        {
            var progress = new ProgressController(Config);
            canvas.ProgressPanel.Setup(progress);
            progress.SetProgress(LoadingController.ProgressType.BootupChecks);
        })),
        new(nameof(PrivacyPanel), world => OpenLoadingCanvas(world, canvas =>
            Show(canvas, canvas.PrivacyPanel).Setup(new PrivacyController(Config, new UserPrefs())))),
        new(nameof(ForceUpdatePanel), world => OpenLoadingCanvas(world, canvas =>
            Show(canvas, canvas.ForceUpdatePanel).Setup(new ForceUpdateController(Config)))),
        new(nameof(SignInPanel), world => OpenLoadingCanvas(world, canvas => Show(canvas, canvas.SignInPanel).Setup(SignIn()))),
        new(nameof(CancelSignInPanel), world => OpenLoadingCanvas(world, canvas =>
        {
            var signIn = SignIn();
            Show(canvas, canvas.SignInPanel).Setup(signIn);
            canvas.SignInPanel.GameObject.AddComponent(new FrameCallback(signIn.Update));
            signIn.CancelSignInController.Show();
        })),
        new(nameof(GoogleAccountChooser), OpenGoogleAccountChooser),
        new(nameof(GameBar), _ => ShowVerified()),
        new(nameof(GameBar) + ".Anonymous", _ => () => { }),
        new(nameof(GameBar) + ".DrawDeadline", _ =>
        {
            QuarnSDK.Instance.SetZenMode(true);
            return () => QuarnSDK.Instance.SetZenMode(false);
        }),
    ];

    private static QuarnConfig Config => QuarnSDK.Instance.Config;

    private static SignInController SignIn()
    {
        var sdk = QuarnSDK.Instance;
        return new SignInController(sdk.Config, sdk.JobRunner, sdk.AuthControl, sdk.PopupsStack);
    }

    // Over the sign-in panel, where its Google button opens it. The game's own Google accounts sit in the store that
    // the start-up holds; a store of the tour's own offers what a fresh data folder offers, the tour's case.
    private static Action OpenGoogleAccountChooser(World world)
    {
        var closeSignIn = OpenLoadingCanvas(world, canvas => Show(canvas, canvas.SignInPanel).Setup(SignIn()));
        var folder = Path.Combine(Path.GetTempPath(), "zarvo-tour-accounts-" + Guid.NewGuid().ToString("N"));
        var store = PlatformStore.OpenInFolderAsync(folder).GetAwaiter().GetResult();
        var accounts = new LocalAuthService(store, world.MainThread, world.Time.Clock, RandomNumberGenerator.GetBytes(32)).GoogleAccounts;
        var chooser = new GoogleAccountChooserController(accounts, Config.gameName);
        var node = new GoogleAccountChooserNode();
        var canvas = node.Build(world.Scenes.Active);
        node.View.Setup(chooser);
        _ = chooser.Choose();
        return () =>
        {
            chooser.OnCancelClick();
            canvas.Destroy();
            store.Dispose();
            Directory.Delete(folder, recursive: true);
            closeSignIn();
        };
    }

    private static Action OpenLoadingCanvas(World world, Action<LoadingCanvasNode> show)
    {
        var bar = world.FindObjectOfType<GameCanvas>()?.GameObject;
        bar?.SetActive(false);
        var node = new LoadingCanvasNode();
        var canvas = node.Build(world.Scenes.Active);
        node.ProgressBackground.Setup(new ProgressController(Config));
        show(node);
        return () =>
        {
            canvas.Destroy();
            bar?.SetActive(true);
        };
    }

    // One panel at a time, as the loading canvas shows them.
    private static T Show<T>(LoadingCanvasNode canvas, T panel) where T : Component
    {
        canvas.ProgressPanel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        return panel;
    }

    // The tour's player is anonymous and new, so unverified: a cease date past every account shows the bar as a verified player sees it.
    private static Action ShowVerified()
    {
        var ceaseDate = QuarnSDK.Instance.GameBootupConfig.LegacyAnonCeaseDate;
        var before = ceaseDate.Value;
        ceaseDate.Value = long.MaxValue;
        return () => ceaseDate.Value = before;
    }
}
