using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>A tab's background: teal while its tab is chosen, a see-through grey otherwise.</summary>
public sealed class TabButton : Component
{
    private static readonly Color Unselected = new(0.498f, 0.498f, 0.498f, 0.8f);

    public Image? backgroundImage;

    public void EnableTab(bool enable)
    {
        if (backgroundImage is not null) backgroundImage.Color = enable ? ZarvoColors.KelparTeal : Unselected;
    }
}
