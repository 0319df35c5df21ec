/*
 * Builds a round close button from a pill face, a cross icon over it and a Button component that
 * runs the given action.
 */
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>The round close button at the corner of a front-end sheet.</summary>
public sealed class SheetCloseButtonNode : UiNode
{
    public const string ButtonName = "Close button";

    /// <param name="close">What the button does.</param>
    public SheetCloseButtonNode(Action close) : base(ButtonName)
    {
        var face = new ImageNode("Face", KitSprites.Pill, Swatch.Black80);
        Button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint, DisabledColor = ButtonStyle.DisabledTint };
        Button.OnClick.AddListener(close);
        Children.Add(face);
        Children.Add(new IconNode("Icon", IconShape.Close, Swatch.White).Fill(UiPadding.All(9)));
        Components.Add(Button);
    }

    /// <summary>
    /// Made in the constructor, so it can be handed to another component before the node itself is
    /// built.
    /// </summary>
    public Button Button { get; }
}
