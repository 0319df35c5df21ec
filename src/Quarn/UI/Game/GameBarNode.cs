/*
 * Builds the bar's three containers on top of each other in one strip and hands their rectangles
 * and labels to a GameBar. The GameBar's Setup then subscribes each container to its own flag, and
 * as the flags come from a single active type, one container at a time is meant to show. Buttons
 * are bound to the GameBar while the tree is being built, but their taps do nothing until Setup
 * has supplied the action that opens the arcade.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Game;

/// <summary>
/// The in-game bar, a dark strip across the top of its parent: the menu button at the left and the ticket and sats
/// chips at the right (the sats chip wears the prize badge), or the menu button with the sign-in invitation, or the
/// draw's countdown alone. The strip lets presses through; only its buttons take them, so during a run the game
/// under it keeps its own.
/// </summary>
public sealed class GameBarNode : UiNode
{
    private const float Margin = 8f;
    private const float ChipHeight = 34f;
    private const float ChipWidth = 128f;
    private const float BadgeSize = 10f;
    private const float SignInWidth = 200f;
    private static readonly ButtonStyle Chip = new(Swatch.Black80, Swatch.WhiteTransparent10, Swatch.White, Color.Clear);

    public GameBarNode() : base("Game bar")
    {
        var bar = new GameBar();
        var tickets = CountChip("Tickets button", IconShape.Ticket, Swatch.Pink, bar.OnTicketsButtonClick);
        var sats = CountChip("Sats button", IconShape.Sats, Swatch.Orange, bar.OnSatsButtonClick);
        // Anchored to the chip's top right corner and moved in by 10 * 0.4 = 4 units each way. As
        // a child of the sats chip it is hidden along with the registered container, whatever its
        // own flag says.
        var badge = new ImageNode("Prize badge", KitSprites.Pill, Swatch.Green) { RaycastTarget = false }
            .Place(Vector2.One, new Vector2(BadgeSize), new Vector2(-BadgeSize * 0.4f, -BadgeSize * 0.4f));
        sats.Children.Add(badge);
        // Both chips are measured from the right edge: sats covers 8 to 136 units from it, and
        // tickets starts at 2 * 8 + 128 = 144, which leaves one margin of 8 between them. A change
        // of chip width moves tickets along.
        var registered = new UiNode("Registered container")
        {
            Children =
            {
                MenuButton(bar),
                tickets.Place(new Vector2(1f, 0.5f), new Vector2(ChipWidth, ChipHeight), new Vector2(-Margin * 2 - ChipWidth, 0)),
                sats.Place(new Vector2(1f, 0.5f), new Vector2(ChipWidth, ChipHeight), new Vector2(-Margin, 0)),
            },
        };
        var anonymous = new UiNode("Anonymous container")
        {
            Children =
            {
                MenuButton(bar),
                new ButtonNode("Sign in button", QuarnStrings.Main.ForKey(QuarnTextKeys.GameBarSignIn), ButtonStyle.Primary, bar.OnSignInButtonClick)
                    .Place(new Vector2(1f, 0.5f), new Vector2(SignInWidth, ChipHeight), new Vector2(-Margin, 0)),
            },
        };
        var deadlineCaption = new TextNode("Caption", QuarnStrings.Main.ForKey(QuarnTextKeys.GameBarDrawEnds), TypeScale.Body) { Color = Swatch.Black30 };
        var deadline = new TextNode("Deadline", string.Empty, TypeScale.Heading) { Color = Swatch.White };
        // The layout group centres icon, caption and time as one block, so the block stays in the
        // middle when the countdown's text changes width.
        var drawDeadline = new UiNode("Draw deadline container")
        {
            Components = { new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = 8 } },
            Children =
            {
                new IconNode("Icon", IconShape.Ticket, Swatch.Pink).Place(Vector2.Zero, new Vector2(20)),
                Fitted(deadlineCaption),
                Fitted(deadline),
            },
        };

        // The strip and its edge are added before the containers so that they lie behind them.
        Children.Add(new ImageNode("Strip", null, Swatch.Black90.WithAlpha(0.88f)) { RaycastTarget = false });
        Children.Add(new ImageNode("Edge", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Band(0, 1));
        Children.Add(registered);
        Children.Add(anonymous);
        Children.Add(drawDeadline);
        // Setup passes over a null field without a word, so a widget left out of these assignments
        // would keep its initial look and never follow the model.
        bar.registeredContainer = registered.Rect;
        bar.anonymousContainer = anonymous.Rect;
        bar.drawDeadlineContainer = drawDeadline.Rect;
        bar.prizeNotificationIcon = badge.Rect;
        bar.ticketsText = tickets.Caption.Label;
        bar.satsText = sats.Caption.Label;
        bar.deadlineText = deadline.Label;
        Bar = bar;
        Components.Add(bar);
        this.Band(1, GameBar.Height);
    }

    public GameBar Bar { get; }

    private static ButtonNode CountChip(string name, IconShape icon, Color iconColor, Action onClick)
    {
        var chip = new ButtonNode(name, "0", Chip, onClick, icon);
        // The icon is there because the chip was constructed with a shape; the menu button, made
        // without one, could not be treated this way.
        chip.Icon!.Image.Color = iconColor;
        return chip;
    }

    // Three rounded bars on a round button.
    private static ButtonNode MenuButton(GameBar bar)
    {
        // Called once per container that needs it: a node belongs to one parent, so the registered
        // and anonymous containers each get their own button.
        var menu = new ButtonNode("Menu button", string.Empty, Chip, bar.OnMenuButtonClick)
            .Place(new Vector2(0f, 0.5f), new Vector2(ChipHeight), new Vector2(Margin, 0));
        // Steps of -1, 0 and 1 put the bars 5.5 units apart around the centre; at 2.5 high, that
        // leaves gaps of 3.
        for (var i = -1; i <= 1; i++)
            menu.Children.Add(new ImageNode("Line", KitSprites.Pill, Swatch.White) { RaycastTarget = false }
                .Place(new Vector2(0.5f), new Vector2(16, 2.5f), new Vector2(0, i * 5.5f)));
        return menu;
    }

    /// <summary>
    /// The width of 0 is only a start: the fitter sets it from the text, and the layout group
    /// places the neighbours by it.
    /// </summary>
    private static TextNode Fitted(TextNode text)
    {
        text.Components.Add(new TextWidthFitter());
        return text.Place(Vector2.Zero, new Vector2(0, GameBar.Height));
    }
}
