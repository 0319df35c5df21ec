using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Progress;

/// <summary>The loading screen's panel: the game's title logo over the progress bar.</summary>
public sealed class ProgressPanel : Component
{
    public Image? gameTitleLogo;
    public ProgressBar? progressBar;

    public void Setup(ProgressController controller)
    {
        if (gameTitleLogo is { } image && controller.GameTitleLogo is { } logo)
        {
            image.Sprite = logo;
            image.Color = Color.White;
        }
        progressBar?.Setup(controller);
    }
}
