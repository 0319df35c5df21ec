using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace zarvo.screens;

/// <summary>
/// The simulated network's own creative, for when no house ad is cached: a poster of a made-up racing game, a
/// violet night fading to pink, a glowing nitro badge, its name and a play button.
/// </summary>
public sealed class AdPosterNode : UiNode
{
    private const float BadgeSize = 132f;

    private static readonly Color Night = Color.FromHex("#170A38");
    private static readonly Color Glow = Color.FromHex("#3DE7FF");
    private static readonly Color Shade = Swatch.Black.WithAlpha(0.6f);

    public AdPosterNode(Action onPlay) : base("Poster")
    {
        Children.Add(new ImageNode("Night", null, Night) { RaycastTarget = false });
        Children.Add(new ImageNode("Dusk", KitSprites.VerticalFade, Swatch.Pink.WithAlpha(0.75f)) { RaycastTarget = false }.Band(0, 380));
        Children.Add(Badge().Place(new Vector2(0.5f, 0.62f), new Vector2(BadgeSize)));
        Children.Add(new TextNode("Game name", "NITRO RUSH", TypeScale.Display) { Color = Swatch.White, ShadowColor = Shade }
            .Place(new Vector2(0.5f, 0.4f), new Vector2(340, 52)));
        Children.Add(new TextNode("Slogan", "Outrun the neon night", TypeScale.Heading) { Color = Glow, ShadowColor = Shade }
            .Place(new Vector2(0.5f, 0.4f), new Vector2(340, 28), new Vector2(0, -44)));
        Children.Add(new TextNode("Store line", "FREE TO PLAY  ·  4.8 RATING", TypeScale.Caption) { Color = Swatch.White.WithAlpha(0.8f) }
            .Place(new Vector2(0.5f, 0.4f), new Vector2(340, 20), new Vector2(0, -76)));
        Children.Add(new ButtonNode("Play free button", "PLAY FREE", ButtonStyle.Primary, onPlay, IconShape.Play)
            .Place(new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 72)));
    }

    // A disc of the slogan's cyan with its glow, a bolt cut out of it in the night's colour.
    private static UiNode Badge() => new("Badge")
    {
        Children =
        {
            new ImageNode("Glow", KitSprites.Shadow(BadgeSize / 2, 28), Glow.WithAlpha(0.55f)) { RaycastTarget = false }.Fill(UiPadding.All(-28)),
            new ImageNode("Disc", KitSprites.Rounded(BadgeSize / 2), Glow) { RaycastTarget = false },
            new IconNode("Bolt", IconShape.Bolt, Night).Fill(UiPadding.All(BadgeSize * 0.16f)),
        },
    };
}
