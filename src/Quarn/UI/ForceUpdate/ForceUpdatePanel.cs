using Zarvo.Engine.Core;

namespace Zarvo.Quarn.UI.ForceUpdate;

/// <summary>The forced-update panel's view: its one button opens the store page.</summary>
public sealed class ForceUpdatePanel : Component
{
    public LoadingHeader? loadingHeader;

    private ForceUpdateController? _controller;

    public void Setup(ForceUpdateController controller)
    {
        _controller = controller;
        loadingHeader?.Setup(controller.LoadingHeaderController);
    }

    public void OnUpdateClick() => _controller?.OnOpenStoreClick();
}
