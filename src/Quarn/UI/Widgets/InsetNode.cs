using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>A recessed box on a card, for details the player may read closely: darker than the card, with a faint rim; what overflows it is cut off.</summary>
public sealed class InsetNode : UiNode
{
    public const float Radius = 12f;
    public const float Padding = 12f;

    public InsetNode(string name) : base(name)
    {
        var body = new UiNode("Body").Fill(UiPadding.All(Padding));
        body.Rect.ClipsChildren = true;
        InternalChildren.Add(new ImageNode("Face", KitSprites.Rounded(Radius), Swatch.Black.WithAlpha(0.45f)) { RaycastTarget = false });
        InternalChildren.Add(Chrome.Rim(Radius, 1f, Swatch.WhiteTransparent10));
        InternalChildren.Add(body);
        Content = body;
    }
}
