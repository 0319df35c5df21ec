/*
 * Tells how far the next spin is from being allowed; only CanSpin sets the notification preference
 * to 1.
 */
namespace zarvo.screens;

public sealed partial class PrizeSpinnerControl
{
    public enum SpinState
    {
        Loading = 0,
        CanSpin = 1,
        WaitingTimeout = 2,
    }
}
