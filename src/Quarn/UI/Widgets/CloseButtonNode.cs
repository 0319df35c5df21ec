using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>A sheet's or panel's round close button: a dark disc with a cross, darker while held, pale while it cannot be pressed.</summary>
public sealed class CloseButtonNode : UiNode
{
    public const string ButtonName = "Close button";

    public CloseButtonNode(Action close) : base(ButtonName)
    {
        var face = new ImageNode("Face", KitSprites.Pill, Swatch.Black80);
        Button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint, DisabledColor = ButtonStyle.DisabledTint };
        Button.OnClick.AddListener(close);
        Children.Add(face);
        Children.Add(new IconNode("Icon", IconShape.Close, Swatch.White).Fill(UiPadding.All(9)));
        Components.Add(Button);
    }

    public Button Button { get; }
}
