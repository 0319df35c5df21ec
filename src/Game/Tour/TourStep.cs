using Zarvo.Engine.Core;

namespace Zarvo.Game.Tour;

/// <summary>
/// One picture of the screen tour: <see cref="Open"/> brings its screen up in the world and gives back what closes
/// it again; the picture is taken <see cref="WaitFrames"/> frames later and written as "<see cref="Name"/>.png".
/// </summary>
/// <param name="Name">The view class shown, with a suffix for a second form of it (e.g. "CommonAlertPopup.TwoButtons").</param>
public sealed record TourStep(string Name, Func<World, Action> Open, int WaitFrames = TourStep.DefaultWaitFrames)
{
    /// <summary>Long enough for the overlay's growths and fades (half a second) to settle.</summary>
    public const int DefaultWaitFrames = 45;
}
