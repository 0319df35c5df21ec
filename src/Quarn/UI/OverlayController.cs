using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI;

/// <summary>The models of the overlay canvas, advanced together every frame with the unscaled frame time.</summary>
public sealed class OverlayController
{
    public OverlayController(FatalErrorController fatalErrorController, PopupsStack popupsStack,
        NoConnectionController noConnectionController, WorkIndicatorController workIndicatorController)
    {
        FatalErrorController = fatalErrorController;
        PopupsStack = popupsStack;
        NoConnectionController = noConnectionController;
        WorkIndicatorController = workIndicatorController;
    }

    public FatalErrorController FatalErrorController { get; }

    public PopupsStack PopupsStack { get; }

    public NoConnectionController NoConnectionController { get; }

    public WorkIndicatorController WorkIndicatorController { get; }

    // The arcade's controller joins after the no-connection alert once the arcade exists.
    public void Update(float deltaTime)
    {
        FatalErrorController.Update(deltaTime);
        PopupsStack.Update(deltaTime);
        NoConnectionController.Update(deltaTime);
        WorkIndicatorController.Update(deltaTime);
    }
}
