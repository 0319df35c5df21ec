using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>The arcade's round close button, at the right end of the header band, where every screen of the arcade has it.</summary>
public sealed class ArcadeCloseButtonNode : UiNode
{
    public const float Size = 34f;

    public ArcadeCloseButtonNode(Action? close = null) : base("Close button")
    {
        var face = new ImageNode("Face", KitSprites.Pill, Swatch.WhiteTransparent10);
        Button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint };
        if (close is not null) Button.OnClick.AddListener(close);
        Children.Add(face);
        Children.Add(new IconNode("Icon", IconShape.Close, Swatch.White).Fill(UiPadding.All(9)));
        Components.Add(Button);
        var inset = (ArcadeHeaderNode.Height - Size) / 2;
        this.Place(Vector2.One, new Vector2(Size), new Vector2(-inset, -inset));
    }

    public Button Button { get; }
}
