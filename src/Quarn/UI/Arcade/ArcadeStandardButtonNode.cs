using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>An arcade button: a pill with its caption, coloured by its <see cref="ArcadeStandardButton"/>.</summary>
public sealed class ArcadeStandardButtonNode : UiNode
{
    // The face's colour is the standard button's to set.
    private static readonly ButtonStyle Face = new(Swatch.Blue, Color.Clear, Swatch.White, Swatch.Black.WithAlpha(0.35f));

    public ArcadeStandardButtonNode(string name, string caption, ArcadeStandardButton.ButtonType type, Action? onClick = null)
        : base(name)
    {
        var button = new ButtonNode("Button", caption, Face, onClick);
        Children.Add(button);
        View = new ArcadeStandardButton { type = type, button = button.Button, image = button.Button.TargetGraphic, label = button.Caption.Label };
        Components.Add(View);
    }

    public ArcadeStandardButton View { get; }
}
