using Zarvo.Engine.UI;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.Tests.UI.SignIn;

/// <summary>
/// The sign-in panel over the local authentication service, its jobs on a runner of their own, its errors on the
/// overlay's popup stack; Google and Twitter are providers that wait for the test. The loading controller's
/// per-frame call is a frame hook.
/// </summary>
public sealed class SignInFixture : IAsyncDisposable
{
    private SignInFixture(LoadingFixture loading, AuthFixture auth)
    {
        Loading = loading;
        Auth = auth;
        auth.Control.RegisterProvider(SignInProvider.Type.Google, Google);
        auth.Control.RegisterProvider(SignInProvider.Type.Twitter, Twitter);
        Jobs = new JobRunner(loading.Overlay.Controller.FatalErrorController);
        Controller = new SignInController(loading.Config, Jobs, auth.Control, Popups);
        Controller.OnSignedIn += () => SignedIn++;
        Panel = loading.Show(loading.Canvas.SignInPanel);
        Panel.Setup(Controller);
        Panel.GameObject.AddComponent(new FrameHook(Controller.Update));
    }

    public LoadingFixture Loading { get; }

    public AuthFixture Auth { get; }

    public ReportCapture Reports { get; } = new();

    public PendingProvider Google { get; } = new();

    public PendingProvider Twitter { get; } = new();

    public JobRunner Jobs { get; }

    public SignInController Controller { get; }

    public SignInPanel Panel { get; }

    public PopupsStack Popups => Loading.Overlay.Controller.PopupsStack;

    public int SignedIn { get; private set; }

    /// <summary>The alert on top of the popups, when it is one.</summary>
    public CommonAlertPopup? Alert => Loading.Overlay.Popups.CurrentPopup as CommonAlertPopup;

    public static async Task<SignInFixture> StartAsync()
    {
        var loading = new LoadingFixture();
        return new SignInFixture(loading, await AuthFixture.StartAsync(loading.World.MainThread));
    }

    public void Press(string button) => Loading.Press(Panel, button);

    /// <summary>Whether the panel shows a button of that name.</summary>
    public bool Shown(string name)
    {
        var buttons = new List<Button>();
        Panel.GameObject.GetComponentsInChildren(buttons);
        return buttons.Any(b => b.GameObject.Name == name);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, giving the store's thread a moment between them.</summary>
    public void RunUntil(Func<bool> done)
    {
        for (var frame = 0; !done(); frame++)
        {
            if (frame == 3000) throw new TimeoutException("Not done after 3000 frames.");
            Loading.Overlay.Frames(1);
            Thread.Sleep(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Reports.Dispose();
        await Auth.DisposeAsync();
        Loading.Dispose();
    }
}
