using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.ForceUpdate;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Privacy;
using Zarvo.Quarn.UI.Progress;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.UI;

/// <summary>
/// The loading scene's canvas on the 360 by 640 design: the blurred background, always shown, and over it the
/// progress, sign-in, forced-update and privacy panels, of which the loading canvas shows one at a time (all but
/// the progress panel are built hidden). Below the overlay. The views alone; <see cref="Flow"/> runs the start-up on them.
/// </summary>
public sealed class LoadingCanvasNode : UiNode
{
    public const int SortingOrder = 100;

    public LoadingCanvasNode() : base("Loading canvas")
    {
        var background = new ProgressBackgroundNode();
        var progress = new ProgressPanelNode();
        var signIn = new SignInPanelNode();
        var forceUpdate = new ForceUpdatePanelNode();
        var privacy = new PrivacyPanelNode();
        Children.Add(background);
        Children.Add(progress);
        Children.Add(signIn);
        Children.Add(forceUpdate);
        Children.Add(privacy);
        Components.Add(new Canvas { SortOrder = SortingOrder });
        Components.Add(new DesignCanvasScaler());

        ProgressBackground = background.Background;
        ProgressPanel = progress.Panel;
        SignInPanel = signIn.Panel;
        ForceUpdatePanel = forceUpdate.Panel;
        PrivacyPanel = privacy.Panel;
    }

    public ProgressBackground ProgressBackground { get; }

    public ProgressPanel ProgressPanel { get; }

    public SignInPanel SignInPanel { get; }

    public ForceUpdatePanel ForceUpdatePanel { get; }

    public PrivacyPanel PrivacyPanel { get; }

    /// <summary>The component that runs the start-up on these views, for the loading scene's canvas object.</summary>
    public LoadingCanvas Flow() => new()
    {
        progressBackground = ProgressBackground,
        progressPanel = ProgressPanel,
        signInPanel = SignInPanel,
        forceUpdatePanel = ForceUpdatePanel,
        privacyPanel = PrivacyPanel,
    };
}
