using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A round icon button at the right end of the arcade's header band, where every screen of the arcade has its close
/// button; slot 0 is the end itself, slot 1 the place before it.
/// </summary>
public sealed class ArcadeHeaderButtonNode : UiNode
{
    public const float Size = 34f;

    private const float Gap = 8f;

    public ArcadeHeaderButtonNode(string name, IconShape icon, Action? onClick = null, int slot = 0) : base(name)
    {
        var face = new ImageNode("Face", KitSprites.Pill, Swatch.WhiteTransparent10);
        Button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint };
        if (onClick is not null) Button.OnClick.AddListener(onClick);
        Children.Add(face);
        Children.Add(new IconNode("Icon", icon, Swatch.White).Fill(UiPadding.All(9)));
        Components.Add(Button);
        var inset = (ArcadeHeaderNode.Height - Size) / 2;
        this.Place(Vector2.One, new Vector2(Size), new Vector2(-inset - slot * (Size + Gap), -inset));
    }

    /// <summary>How far in from the right end the buttons of <paramref name="slots"/> slots reach.</summary>
    public static float Reach(int slots) => (ArcadeHeaderNode.Height - Size) / 2 + slots * (Size + Gap);

    /// <summary>The arcade's close button.</summary>
    public static ArcadeHeaderButtonNode Close(Action? close = null) => new("Close button", IconShape.Close, close);

    public Button Button { get; }
}
