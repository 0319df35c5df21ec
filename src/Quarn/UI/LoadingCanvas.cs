using Zarvo.Engine.Core;
using Zarvo.Quarn.UI.ForceUpdate;
using Zarvo.Quarn.UI.Privacy;
using Zarvo.Quarn.UI.Progress;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.UI;

/// <summary>
/// The loading scene's view of the start-up: when created it takes a new start-up flow from the facade, sets up the
/// background and the four panels with their models and starts the flow; every frame it shows the flow's current
/// panel alone, over the background that always shows. The flow opens the game scene in its place at the end.
/// </summary>
public sealed class LoadingCanvas : Component
{
    public ProgressBackground? progressBackground;
    public ProgressPanel? progressPanel;
    public SignInPanel? signInPanel;
    public ForceUpdatePanel? forceUpdatePanel;
    public PrivacyPanel? privacyPanel;

    /// <summary>The start-up shown; none before the canvas was created.</summary>
    public LoadingController? Controller { get; private set; }

    protected override void Awake()
    {
        var controller = QuarnSDK.Instance.CreateLoadingController();
        Controller = controller;
        progressBackground?.Setup(controller.ProgressController);
        progressPanel?.Setup(controller.ProgressController);
        signInPanel?.Setup(controller.SignInController);
        forceUpdatePanel?.Setup(controller.ForceUpdateController);
        privacyPanel?.Setup(controller.PrivacyController);
        controller.OnAwake(World.Scenes.Load);
    }

    // The cancel alert is an alert like the overlay's: it runs on unscaled time.
    protected override void Update()
    {
        if (Controller is not { } controller) return;
        controller.Update(Time.UnscaledDeltaTime);
        var panel = controller.CurrentPanel;
        Show(progressPanel, panel == LoadingController.PanelType.Progress);
        Show(signInPanel, panel == LoadingController.PanelType.SignIn);
        Show(forceUpdatePanel, panel == LoadingController.PanelType.ForceUpdate);
        Show(privacyPanel, panel == LoadingController.PanelType.Privacy);
    }

    private static void Show(Component? panel, bool shown) => panel?.GameObject.SetActive(shown);
}
