using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// A kit button: a pill (or rounded box) in a <see cref="ButtonStyle"/> with a caption and an optional icon before
/// it. Its children go over the face (a count badge, a bar). The whole button darkens while held and pales while
/// it cannot be pressed.
/// </summary>
public sealed class ButtonNode : UiNode
{
    private const float IconSize = 22f;
    private const float IconGap = 8f;

    public ButtonNode(string name, string caption, ButtonStyle style, Action? onClick = null, IconShape? icon = null, float radius = KitSprites.PillRadius)
        : base(name)
    {
        var face = Chrome.Face(radius, style.Face);
        var body = new UiNode("Body");
        if (style.Shadow.A > 0) InternalChildren.Add(Chrome.Shadow(radius, 6, 3, style.Shadow));
        InternalChildren.Add(face);
        if (style.Rim.A > 0) InternalChildren.Add(Chrome.Rim(radius, 1.5f, style.Rim));
        InternalChildren.Add(body);
        Content = body;

        Caption = new TextNode("Caption", caption, TypeScale.Button) { Color = style.Text };
        if (icon is { } shape)
        {
            // The icon and the caption sit side by side, centred together.
            body.Components.Add(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = IconGap });
            Caption.Components.Add(new TextWidthFitter());
            Icon = new IconNode("Icon", shape, style.Text);
            Children.Add(Icon.Place(Vector2.Zero, new Vector2(IconSize)));
            Children.Add(Caption.Place(Vector2.Zero, new Vector2(0, TypeScale.Button.Size * 1.4f)));
        }
        else Children.Add(Caption.Fill(new UiPadding(12, 12, 0, 0)));

        Button = new Button
        {
            TargetGraphic = face.Image,
            TintChildren = true,
            PressedColor = ButtonStyle.PressedTint,
            DisabledColor = ButtonStyle.DisabledTint,
        };
        if (onClick is not null) Button.OnClick.AddListener(onClick);
        Components.Add(Button);
    }

    public Button Button { get; }

    public TextNode Caption { get; }

    /// <summary>The icon before the caption; null for a button without one.</summary>
    public IconNode? Icon { get; }

    /// <summary>Set false to show the button pale and let it take no press.</summary>
    public bool Interactable
    {
        get => Button.Interactable;
        init => Button.Interactable = value;
    }
}
