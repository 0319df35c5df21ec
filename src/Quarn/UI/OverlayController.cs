using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI;

/// <summary>The models of the overlay canvas, advanced together every frame with the unscaled frame time.</summary>
public sealed class OverlayController
{
    /// <param name="arcadeController">None for the overlay of a start-up that failed before the facade was built.</param>
    public OverlayController(FatalErrorController fatalErrorController, PopupsStack popupsStack,
        NoConnectionController noConnectionController, ArcadeController? arcadeController, WorkIndicatorController workIndicatorController)
    {
        FatalErrorController = fatalErrorController;
        PopupsStack = popupsStack;
        NoConnectionController = noConnectionController;
        ArcadeController = arcadeController;
        WorkIndicatorController = workIndicatorController;
    }

    public FatalErrorController FatalErrorController { get; }

    public PopupsStack PopupsStack { get; }

    public NoConnectionController NoConnectionController { get; }

    public ArcadeController? ArcadeController { get; }

    public WorkIndicatorController WorkIndicatorController { get; }

    /// <summary>
    /// The overlay of a start-up that failed before the facade was built: nothing but the fatal error can come up,
    /// so the stack stays empty, no request waits, no work runs and there is no arcade.
    /// </summary>
    public static OverlayController ForFatalError(FatalErrorController fatalErrorController) =>
        new(fatalErrorController, new PopupsStack(), new NoConnectionController(new NoConnectionHandler()), null,
            new WorkIndicatorController(new WorksInProgress()));

    public void Update(float deltaTime)
    {
        FatalErrorController.Update(deltaTime);
        PopupsStack.Update(deltaTime);
        NoConnectionController.Update(deltaTime);
        ArcadeController?.Update(deltaTime);
        WorkIndicatorController.Update(deltaTime);
    }
}
