using Zarvo.Quarn.Core;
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

    /// <summary>
    /// The overlay of a start-up that failed before the facade was built: nothing but the fatal error can come up,
    /// so the stack stays empty, no request waits and no work runs.
    /// </summary>
    public static OverlayController ForFatalError(FatalErrorController fatalErrorController) =>
        new(fatalErrorController, new PopupsStack(), new NoConnectionController(new NoConnectionHandler()),
            new WorkIndicatorController(new WorksInProgress()));

    // The arcade's controller joins after the no-connection alert once the arcade exists.
    public void Update(float deltaTime)
    {
        FatalErrorController.Update(deltaTime);
        PopupsStack.Update(deltaTime);
        NoConnectionController.Update(deltaTime);
        WorkIndicatorController.Update(deltaTime);
    }
}
