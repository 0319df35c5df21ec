using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>The cancel alert's view: a turning spinner while the sign-in runs, and the button that abandons it.</summary>
public sealed class CancelSignInPanel : AlertPanelBase
{
    public Image? spinner;

    private CancelSignInController? _controller;

    public void Setup(CancelSignInController controller)
    {
        _controller = controller;
        base.Setup(controller);
    }

    public void OnCancelClick() => _controller?.OnCancelClick();

    protected override void Update()
    {
        if (spinner is { } image) image.RectTransform.LocalRotation = WorkIndicatorController.Rotation(Time.RealtimeSinceStartup);
    }
}
