using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI;

/// <summary>The game's icon in a rounded tile glowing in the palette's blue, and its view.</summary>
public sealed class LoadingHeaderNode : UiNode
{
    public const float Size = 88f;
    private const float Radius = 22f;

    public LoadingHeaderNode() : base("Loading header")
    {
        var icon = new ImageNode("Game icon", KitSprites.Rounded(Radius), Swatch.Black80) { RaycastTarget = false };
        Children.Add(Chrome.Shadow(Radius, 16, 0, Swatch.LightBlue.WithAlpha(0.35f)));
        Children.Add(icon);
        Children.Add(Chrome.Rim(Radius, 1.5f, Swatch.WhiteTransparent20));
        Header = new LoadingHeader { gameIcon = icon.Image };
        Components.Add(Header);
    }

    public LoadingHeader Header { get; }
}
