using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The arcade's button: blue for the page's main action, a faint white for the others, and the same faint
/// grey for either while it cannot be pressed.
/// </summary>
public sealed partial class ArcadeStandardButton : Component
{
    public ButtonType type;
    public Button? button;
    public Image? image;
    public Label? label;

    private bool _isEnabled = true;

    public void SetEnabled(bool isEnabled)
    {
        _isEnabled = isEnabled;
        RefreshAppearance();
    }

    public void ChangeButtonType(ButtonType newType)
    {
        type = newType;
        RefreshAppearance();
    }

    protected override void Awake() => RefreshAppearance();

    private void RefreshAppearance()
    {
        if (button is { } pressable)
        {
            pressable.Interactable = _isEnabled;
            // The disabled colours below are the whole look: the button must not pale them again.
            pressable.DisabledColor = Color.White;
        }
        if (image is { } background) background.Color = _isEnabled ? Background(type) : Swatch.WhiteTransparent10;
        if (label is { } caption) caption.Color = _isEnabled ? Swatch.White : Swatch.WhiteTransparent20;
    }

    private static Color Background(ButtonType type) => type == ButtonType.Primary ? Swatch.Blue : Swatch.WhiteTransparent20;
}
