using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>
/// The overlay with its popups, and under them the panel of a test over the arcade on a canvas of its own, over the
/// local authentication service and its realtime database; jobs run on a runner whose failures go to the overlay's
/// fatal-error alert.
/// </summary>
public sealed class OverlayPanelFixture : IAsyncDisposable
{
    private OverlayPanelFixture(OverlayFixture overlay, AuthFixture auth)
    {
        Overlay = overlay;
        Auth = auth;
        DatabaseUtility.Attach(new RealtimeDatabaseHost(auth.Store, Overlay.World.MainThread, "https://zarvo.local/").DefaultInstance);
        Jobs = new JobRunner(Overlay.Controller.FatalErrorController);
    }

    public OverlayFixture Overlay { get; }

    public AuthFixture Auth { get; }

    public JobRunner Jobs { get; }

    public PopupsStack Popups => Overlay.Controller.PopupsStack;

    /// <summary>The alert on top of the popups, when it is one.</summary>
    public CommonAlertPopup? Alert => Overlay.Popups.CurrentPopup as CommonAlertPopup;

    public static async Task<OverlayPanelFixture> StartAsync()
    {
        var overlay = new OverlayFixture();
        return new OverlayPanelFixture(overlay, await AuthFixture.StartAsync(overlay.World.MainThread));
    }

    /// <summary>Builds the panel's node, shows it and runs a frame to lay it out.</summary>
    public T Show<T>(UiNode node, T panel) where T : Component
    {
        new UiNode("Arcade canvas")
        {
            Components = { new Canvas { SortOrder = OverlayCanvasNode.SortingOrder - 1 }, new DesignCanvasScaler() },
            Children = { node },
        }.Build(Overlay.World.Scenes.Active);
        panel.GameObject.SetActive(true);
        Overlay.Frames(1);
        return panel;
    }

    public void SignInAnonymously() => Await(Auth.Control.SignInAnonymously);

    public void SignInWithGoogle() => Await(() => Auth.Control.SignInWithCredential(Auth.GoogleCredential("g-1")));

    /// <summary>The popup on top of the stack; none while it is empty.</summary>
    public PopupBaseController? TopPopup
    {
        get
        {
            PopupBaseController? top = null;
            Popups.TopPopupController.Subscribe(controller => top = controller).Terminate();
            return top;
        }
    }

    /// <summary>
    /// Presses the shown button of that name under <paramref name="view"/> (the button itself or an arcade button
    /// that holds it), within its part of that name when one is given.
    /// </summary>
    public void Press(Component view, string button, string? within = null)
    {
        var named = Part(within is null ? view : Part(view, within), button);
        var buttons = new List<Button>();
        named.GameObject.GetComponentsInChildren(buttons);
        Overlay.Pointer.Click(buttons[0]);
    }

    /// <summary>Runs frames until the running job ends.</summary>
    public void RunJobs()
    {
        for (var frame = 0; Jobs.IsBusy; frame++)
        {
            if (frame == 3000) throw new TimeoutException("The job did not end.");
            Overlay.Frames(1);
            Thread.Sleep(1);
        }
        Overlay.Frames(1);
    }

    public async ValueTask DisposeAsync()
    {
        DatabaseUtility.Attach(null);
        await Auth.DisposeAsync();
        Overlay.Dispose();
    }

    private void Await(Func<Task> work) => Overlay.World.PumpUntilDone(work, TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();

    private static RectTransform Part(Component view, string name)
    {
        var parts = new List<RectTransform>();
        view.GameObject.GetComponentsInChildren(parts);
        return parts.Single(p => p.GameObject.Name == name);
    }
}
