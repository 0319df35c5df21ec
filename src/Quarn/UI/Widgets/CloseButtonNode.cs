using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>A sheet's or panel's round close button: a dark disc with a cross, darker while held.</summary>
public sealed class CloseButtonNode : UiNode
{
    public CloseButtonNode(Action close) : base("Close button")
    {
        var face = new ImageNode("Face", KitSprites.Pill, Swatch.Black80);
        var button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint };
        button.OnClick.AddListener(close);
        Children.Add(face);
        Children.Add(new IconNode("Icon", IconShape.Close, Swatch.White).Fill(UiPadding.All(9)));
        Components.Add(button);
    }
}
