/*
 * Builds the node tree of the simulated ad and ties it to one SimulatedAdScreen, which runs it.
 * The constructor makes that component first, so the buttons can bind to its methods, then the
 * nodes, and last adds a delegate that hands it the parts it drives. From there the component
 * follows the network in its Update, switching parts on and off and setting texts, ring and
 * picture.
 */
using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Platform.Ads;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Widgets;

namespace zarvo.screens;

/// <summary>
/// The canvas of the simulated ads, over every other one: the creative fills the window, the "Ad" mark and the
/// count-down or the close button sit at the top corners, and a video says when its reward comes.
/// </summary>
public sealed class SimulatedAdScreenNode : UiNode
{
    /// <summary>Above the overlay's alerts: an ad covers the whole game.</summary>
    public const int SortingOrder = 2000;

    public const string AdMarkKey = "ad.mark";
    public const string CloseButtonName = "Close ad button";
    public const string CreativeButtonName = "Ad creative";

    /// <summary>
    /// Half of this, 19, is the corner radius of the count-down and the close button, which makes
    /// both of them circles.
    /// </summary>
    private const float CornerSize = 38f;
    /// <summary>
    /// The mark and the reward badge add 9 and 6 to this, so that they share a centre line with the
    /// count-down, 33 below the top: 14 + 9 + 20/2, 14 + 6 + 26/2 and 14 + 38/2.
    /// </summary>
    private const float Inset = 14f;

    public SimulatedAdScreenNode(SimulatedAdNetwork network) : base("Ad canvas")
    {
        // Its part references stay null until the delegate at the end runs; its methods check each
        // one for null before use.
        var view = new SimulatedAdScreen { network = network };
        UiNode screen, poster, countdown, close, reward;
        ImageNode picture, ring;
        TextNode seconds, rewardText;
        // Clear, so it draws nothing itself, yet it gives the tap button a graphic to be hit on;
        // the picture above it lets taps through.
        var creative = new ImageNode(CreativeButtonName, null, Color.Clear)
        {
            Children =
            {
                (picture = new ImageNode("Picture", null, Swatch.White) { RaycastTarget = false }),
                (poster = new AdPosterNode(view.AdTapped)),
            },
        };
        // A house ad of other proportions keeps its shape, and the black behind shows in the rest.
        picture.Image.PreserveAspect = true;
        var tap = new Button { TargetGraphic = creative.Image };
        tap.OnClick.AddListener(view.AdTapped);
        creative.Components.Add(tap);

        // A node of its own under the canvas: the view hides this one between ads, while its own
        // object stays active and its Update can notice the next ad. The count-down and the close
        // button share a corner, and the view shows one at a time, the button once no whole second
        // is left.
        Children.Add(screen = new UiNode("Ad screen")
        {
            Children =
            {
                new ImageNode("Black", null, Swatch.Black),
                creative,
                AdMark().Place(new Vector2(0, 1), new Vector2(34, 20), new Vector2(Inset, -Inset - 9)),
                (reward = new ImageNode("Reward badge", KitSprites.Pill, Swatch.Black.WithAlpha(0.6f))
                {
                    RaycastTarget = false,
                    Children = { (rewardText = new TextNode("Reward text", string.Empty, TypeScale.Caption) { Color = Swatch.White }) },
                }.Place(new Vector2(0.5f, 1), new Vector2(136, 26), new Vector2(0, -Inset - 6))),
                (countdown = new ImageNode("Countdown", KitSprites.Rounded(CornerSize / 2), Swatch.Black.WithAlpha(0.6f))
                {
                    RaycastTarget = false,
                    Children =
                    {
                        (ring = new ImageNode("Ring", KitSprites.Ring(0.14f), Swatch.White) { RaycastTarget = false, FillMethod = ImageFillMethod.Radial360 }
                            .Fill(UiPadding.All(3))),
                        (seconds = new TextNode("Seconds", string.Empty, TypeScale.Body) { Color = Swatch.White }),
                    },
                }.Place(new Vector2(1, 1), new Vector2(CornerSize), new Vector2(-Inset, -Inset))),
                (close = CloseButton(view).Place(new Vector2(1, 1), new Vector2(CornerSize), new Vector2(-Inset, -Inset))),
            },
        });
        Components.Add(new Canvas { SortOrder = SortingOrder });
        Components.Add(new DesignCanvasScaler());
        // Returns the very instance the buttons were bound to; a new one here would leave their
        // taps with a component that never has an ad.
        Components.Add(() =>
        {
            view.screen = screen.GameObject;
            view.picture = picture.Image;
            view.poster = poster.GameObject;
            view.countdown = countdown.GameObject;
            view.countdownRing = ring.Image;
            view.countdownLabel = seconds.Label;
            view.closeButton = close.GameObject;
            view.rewardBadge = reward.GameObject;
            view.rewardLabel = rewardText.Label;
            return view;
        });
    }

    /// <summary>
    /// The text is looked up once, as the node is built, unlike the reward texts, which the view
    /// fetches for each ad.
    /// </summary>
    private static UiNode AdMark() => new ImageNode("Ad mark", KitSprites.Pill, Color.FromHex("#FFC83D"))
    {
        RaycastTarget = false,
        Children = { new TextNode("Ad text", GameStrings.Main.ForKey(AdMarkKey), TypeScale.Caption) { Color = Swatch.Black90 } },
    };

    private static UiNode CloseButton(SimulatedAdScreen view)
    {
        // The button's target graphic; TintChildren carries the pressed tint on to the other
        // parts.
        var face = new ImageNode("Face", KitSprites.Rounded(CornerSize / 2), Swatch.Black.WithAlpha(0.6f));
        var button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint };
        button.OnClick.AddListener(view.CloseTapped);
        return new UiNode(CloseButtonName)
        {
            Children =
            {
                face,
                new ImageNode("Rim", KitSprites.Outline(CornerSize / 2, 1.5f), Swatch.WhiteTransparent20) { RaycastTarget = false },
                new IconNode("Icon", IconShape.Close, Swatch.White).Fill(UiPadding.All(9)),
            },
            Components = { button },
        };
    }
}
