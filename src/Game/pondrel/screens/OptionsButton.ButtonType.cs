namespace pondrel.screens;

public sealed partial class OptionsButton
{
    /// <summary>The menu's buttons, left to right; the value is also the button's place on the colour ramp.</summary>
    public enum ButtonType
    {
        Garage = 0,
        Store = 1,
        Zarvo = 2,
        Spinner = 3,
        Leaderboard = 4,
    }
}
