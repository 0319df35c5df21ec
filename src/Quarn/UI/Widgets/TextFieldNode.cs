using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>A one-line text field of the dark dialogs: a sunken rounded box with a rim, its placeholder in grey and the typed text in bold white.</summary>
public sealed class TextFieldNode : ImageNode
{
    public const float Height = 46f;

    private const float Radius = 12f;
    private const float Inset = 14f;

    public TextFieldNode(string name, string placeholder = "") : base(name, KitSprites.Rounded(Radius), Swatch.Black.WithAlpha(0.45f))
    {
        var hint = new TextNode("Placeholder", placeholder, TypeScale.Body) { Color = Swatch.Black60, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(Inset, Inset, 0, 0));
        var typed = new TextNode("Text", string.Empty, TypeScale.Body with { Bold = true }) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(Inset, Inset, 0, 0));
        Field = new InputField { TextComponent = typed.Label, Placeholder = hint.Label };
        Placeholder = hint.Label;
        Children.Add(Chrome.Rim(Radius, 1.5f, Swatch.WhiteTransparent20));
        Children.Add(hint);
        Children.Add(typed);
        Components.Add(Field);
    }

    public InputField Field { get; }

    public Label Placeholder { get; }
}
