using System.Numerics;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Progress;

/// <summary>The loading bar: a dark pill track with a glowing pink fill that starts as a circle at its left end.</summary>
public sealed class LoadingBarNode : UiNode
{
    public LoadingBarNode(float height) : base("Progress bar")
    {
        var fill = new UiNode("Fill")
        {
            Children =
            {
                Chrome.Shadow(KitSprites.PillRadius, 8, 0, Swatch.Pink.WithAlpha(0.55f)),
                new ImageNode("Face", KitSprites.Pill, Swatch.Pink) { RaycastTarget = false },
            },
        }.Place(new Vector2(0f, 0.5f), new Vector2(height));
        Children.Add(new ImageNode("Track", KitSprites.Pill, Swatch.Black.WithAlpha(0.55f)) { RaycastTarget = false });
        Children.Add(Chrome.Rim(KitSprites.PillRadius, 1f, Swatch.WhiteTransparent10));
        Children.Add(fill);
        Bar = new ProgressBar { progressBar = fill.Rect };
        Components.Add(Bar);
    }

    public ProgressBar Bar { get; }
}
