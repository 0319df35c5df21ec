/*
 * Shows the controller's texts and passes button presses to it, so the answer itself is decided
 * and stored in PrivacyController.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Privacy;

/// <summary>The privacy question's view: the two texts, the agree and disagree buttons and the policy link.</summary>
public sealed class PrivacyPanel : Component
{
    public LoadingHeader? loadingHeader;
    public Label? privacyLabel1;
    public Label? privacyLabel2;

    private PrivacyController? _controller;

    /// <summary>
    /// The header and label fields must be filled before this runs: a null one is skipped and not
    /// filled in later. Until then the click methods do nothing, as there is no controller.
    /// </summary>
    public void Setup(PrivacyController controller)
    {
        _controller = controller;
        loadingHeader?.Setup(controller.LoadingHeaderController);
        if (privacyLabel1 is { } first) first.Text = controller.PrivacyLabelText1;
        if (privacyLabel2 is { } second) second.Text = controller.PrivacyLabelText2;
    }

    public void OnAgreeClick() => _controller?.OnAgreeClick();

    public void OnDisagreeClick() => _controller?.OnDisagreeClick();

    public void OnPrivacyPolicyClick() => _controller?.OnPrivacyPolicyClick();
}
