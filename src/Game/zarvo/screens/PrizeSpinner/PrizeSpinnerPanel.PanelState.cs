/*
 * Orders the panel's steps; SetState ignores a repeated state and never stores FadeToSpinner.
 */
namespace zarvo.screens;

public sealed partial class PrizeSpinnerPanel
{
    public enum PanelState
    {
        Awake = 0,
        Loading = 1,
        FadeToSpinner = 2,
        SpinnerLoaded = 3,
        Spinning = 4,
    }
}
