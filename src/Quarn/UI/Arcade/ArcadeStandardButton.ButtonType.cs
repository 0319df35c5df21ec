/*
 * Selects the enabled button's background; a disabled button looks alike for either.
 */
namespace Zarvo.Quarn.UI.Arcade;

public sealed partial class ArcadeStandardButton
{
    public enum ButtonType
    {
        Primary = 0,
        Secondary = 1,
    }
}
