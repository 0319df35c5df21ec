using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// A round power-up button of the run: a ring in its colour around a dark face with its icon and name, a badge
/// with the saved count, a dark cover shown when none is left, and a bar below it.
/// </summary>
public sealed class PowerupButtonNode : UiNode
{
    public const float Size = 76f;

    private static readonly Color FaceColor = Swatch.Black90.WithAlpha(0.88f);
    private static readonly TextStyle NameStyle = new(9, true);

    /// <param name="dialThickness">The ring's width as a share of its radius.</param>
    public PowerupButtonNode(string name, IconShape icon, string caption, Color accent, float dialThickness) : base(name)
    {
        var dial = new ImageNode("Dial", KitSprites.Ring(dialThickness), accent) { FillMethod = ImageFillMethod.Radial360, RaycastTarget = false };
        var face = new ImageNode("Face", KitSprites.Pill, FaceColor).Fill(UiPadding.All(5));
        var count = new TextNode("Count", "0", TypeScale.Caption with { Bold = true }) { Color = Swatch.White };
        var cover = new ImageNode("Disabled", KitSprites.Pill, Swatch.Black.WithAlpha(0.55f)) { RaycastTarget = false };
        cover.Image.Enabled = false;
        Bar = new ProgressBarNode("Bar", accent).Place(new Vector2(0.5f, 0), new Vector2(62, 8), new Vector2(0, -14));
        Bar.Active = false;
        Dial = dial.Image;
        Count = count.Label;
        Cover = cover.Image;

        Children.Add(new ImageNode("Shadow", KitSprites.Shadow(KitSprites.PillRadius, 8), Swatch.Black.WithAlpha(0.5f)) { RaycastTarget = false }
            .Fill(UiPadding.All(-3)));
        // The dial's empty track, so a tank run dry still reads as one.
        Children.Add(new ImageNode("Track", KitSprites.Ring(dialThickness), accent.WithAlpha(0.25f)) { RaycastTarget = false });
        Children.Add(dial);
        Children.Add(face);
        Children.Add(new IconNode("Icon", icon, accent).Place(new Vector2(0.5f), new Vector2(34), new Vector2(0, 6)));
        Children.Add(new TextNode("Name", caption, NameStyle) { Color = Swatch.White.WithAlpha(0.8f) }
            .Place(new Vector2(0.5f), new Vector2(Size, 12), new Vector2(0, -18)));
        Children.Add(cover);
        Children.Add(new ImageNode("Badge", KitSprites.Pill, Swatch.Pink) { RaycastTarget = false, Children = { count } }
            .Place(Vector2.One, new Vector2(28, 20), new Vector2(4, 2)));
        Children.Add(Bar);
        Button = new Button
        {
            TargetGraphic = face.Image,
            TintChildren = true,
            PressedColor = ButtonStyle.PressedTint,
            DisabledColor = ButtonStyle.DisabledTint,
        };
        Components.Add(Button);
    }

    public Button Button { get; }

    /// <summary>The ring; a radial fill empties it.</summary>
    public Image Dial { get; }

    public Label Count { get; }

    /// <summary>Shown over the button while none is left.</summary>
    public Image Cover { get; }

    /// <summary>Hidden until its power-up runs.</summary>
    public ProgressBarNode Bar { get; }
}
