/*
 * Builds a button from a pill face with a cross on it; a click runs the close action given to the
 * constructor.
 */
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>The arcade's round close button: a faint disc with a cross, darker while held.</summary>
public sealed class ArcadeCloseButtonNode : UiNode
{
    public ArcadeCloseButtonNode(Action close) : base("Close button")
    {
        var face = new ImageNode("Face", KitSprites.Pill, Swatch.WhiteTransparent10);
        Button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint };
        Button.OnClick.AddListener(close);
        Children.Add(face);
        // Added after the face, so the cross lies over it; the inset of 9 leaves it 18 of a
        // 36-wide button.
        Children.Add(new IconNode("Icon", IconShape.Close, Swatch.White).Fill(UiPadding.All(9)));
        Components.Add(Button);
    }

    public Button Button { get; }
}
