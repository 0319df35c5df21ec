using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI;

/// <summary>The game-icon header of the privacy, forced-update and sign-in panels.</summary>
public sealed class LoadingHeader : Component
{
    public Image? gameIcon;

    /// <summary>Shows the configured icon; without one the header keeps the image it was built with.</summary>
    public void Setup(LoadingHeaderController controller)
    {
        if (gameIcon is not { } image || controller.GameIcon is not { } icon) return;
        image.Sprite = icon;
        image.Color = Color.White;
    }
}
