using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// A panel: a dark rounded card with a soft shadow and a faint rim. Its children fill the body, inside
/// <see cref="DefaultPadding"/> unless another is given.
/// </summary>
public sealed class CardNode : UiNode
{
    public const float Radius = 20f;
    public const float DefaultPadding = 20f;

    /// <summary>The card's face: the darkest grey, a touch see-through so the scene stays alive behind it.</summary>
    public static readonly Color FaceColor = Swatch.Black90.WithAlpha(0.96f);

    public CardNode(string name, float padding = DefaultPadding) : this(name, FaceColor, padding)
    {
    }

    public CardNode(string name, Color face, float padding = DefaultPadding) : base(name)
    {
        var body = new UiNode("Body").Fill(UiPadding.All(padding));
        foreach (var layer in Chrome.Card(Radius, face)) InternalChildren.Add(layer);
        InternalChildren.Add(body);
        Content = body;
    }
}
