using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Progress;

/// <summary>The blurred picture behind every start-up panel, kept at its own aspect; without one the scene's image stays.</summary>
public sealed class ProgressBackground : Component
{
    public Image? blurredBackground;
    public AspectRatioFitter? aspectRatioFitter;

    public void Setup(ProgressController controller)
    {
        if (controller.BlurredBackground is not { } sprite) return;
        if (aspectRatioFitter is { } fitter) fitter.AspectRatio = sprite.Width / sprite.Height;
        if (blurredBackground is not { } image) return;
        image.Sprite = sprite;
        image.Color = Color.White;
    }
}
