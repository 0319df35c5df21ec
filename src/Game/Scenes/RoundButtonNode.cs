using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>A round button: a disc with a faint rim and an icon whose sprite its owner sets; it darkens while held.</summary>
public sealed class RoundButtonNode : ImageNode
{
    public RoundButtonNode(string name, Color face, float iconInset, Action onClick) : base(name, KitSprites.Pill, face)
    {
        Icon = new ImageNode("Icon", null, Swatch.White) { RaycastTarget = false };
        Icon.Image.PreserveAspect = true;
        Children.Add(new ImageNode("Rim", KitSprites.Outline(KitSprites.PillRadius, 1.5f), Swatch.WhiteTransparent20) { RaycastTarget = false });
        Children.Add(Icon.Fill(new UiPadding(iconInset, iconInset, iconInset, iconInset)));
        Button = new Button { TargetGraphic = Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint };
        Button.OnClick.AddListener(onClick);
        Components.Add(Button);
    }

    public ImageNode Icon { get; }

    public Button Button { get; }
}
