using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>A slim pill-shaped bar: a dark track and a fill in its colour that shortens from the right, round ends kept.</summary>
public sealed class ProgressBarNode : ImageNode
{
    public ProgressBarNode(string name, Color fill) : base(name, KitSprites.Pill, Swatch.Black.WithAlpha(0.55f))
    {
        Image.RaycastTarget = false;
        var bar = new ImageNode("Fill", KitSprites.Pill, fill) { FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false }
            .Fill(UiPadding.All(1.5f));
        Children.Add(bar);
        Fill = bar.Image;
    }

    /// <summary>The share shown is its fill amount.</summary>
    public Image Fill { get; }
}
