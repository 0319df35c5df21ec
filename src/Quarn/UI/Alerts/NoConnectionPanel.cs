namespace Zarvo.Quarn.UI.Alerts;

/// <summary>The no-connection alert's view; its retry button releases the waiting requests.</summary>
public sealed class NoConnectionPanel : AlertPanelBase
{
    private NoConnectionController? _controller;

    public void Setup(NoConnectionController controller)
    {
        _controller = controller;
        base.Setup(controller);
    }

    public void OnRetryClick() => _controller?.RetryPendingRequests();
}
