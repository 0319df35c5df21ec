using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A tab of the tab bar: its icon over its label, the whole tab one press target.</summary>
public sealed class TabNode : UiNode
{
    private const float IconSize = 24f;

    public TabNode(string name, string caption, IconShape shape, ArcadeTypes.PageType type) : base(name)
    {
        Icon = new IconNode("Icon", shape, Swatch.Black60).Place(new Vector2(0.5f, 1f), new Vector2(IconSize), new Vector2(0, -9));
        var label = new TextNode("Label", caption, TypeScale.Caption) { Color = Swatch.Black60 }.Band(0, 16, 0, 7);
        Children.Add(Icon);
        Children.Add(label);
        Components.Add(new Image { Color = Color.Clear });
        Components.Add(new Button());
        Tab = new Tab { type = type, icon = Icon.Image, label = label.Label };
        Components.Add(Tab);
    }

    public Tab Tab { get; }

    /// <summary>The tab's icon, for a badge over its corner.</summary>
    public IconNode Icon { get; }
}
