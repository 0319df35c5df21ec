using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Progress;

/// <summary>
/// The picture behind the start-up panels: the blurred background, covering the screen at its own aspect, and a
/// fade that darkens the foot of the screen under the progress bar. Night-blue until a picture is set.
/// </summary>
public sealed class ProgressBackgroundNode : UiNode
{
    public ProgressBackgroundNode() : base("Progress background")
    {
        var fitter = new AspectRatioFitter { Mode = AspectMode.EnvelopeParent, AspectRatio = 9f / 16f };
        var picture = new ImageNode("Blurred background", null, Swatch.Black90) { RaycastTarget = false, Components = { fitter } };
        Children.Add(picture);
        Children.Add(new ImageNode("Fade", KitSprites.VerticalFade, Swatch.Black.WithAlpha(0.7f)) { RaycastTarget = false }.Band(0, 260));
        Background = new ProgressBackground { blurredBackground = picture.Image, aspectRatioFitter = fitter };
        Components.Add(Background);
    }

    public ProgressBackground Background { get; }
}
