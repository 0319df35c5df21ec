/*
 * Builds the leaderboard sheet and hands its parts to a LeaderboardPanel component. Small helpers
 * make the stats, tabs and lists, each returning a node for the tree together with the label,
 * image or adapter that the component needs. The constructor places the nodes, then registers
 * factories for the avatar and tab components and, last, for the panel that takes them. Tab
 * presses go to the panel through a captured local that is null until its factory runs.
 */
using System.Numerics;
using pondrel.screens;
using zarvo.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Leaderboards;

/// <summary>
/// The leaderboard sheet: its title and close button, the player's card (avatar, handle, top speed and best
/// distance), the two tabs, and under them the two boards' scrolling lists in the same place, one shown at a time.
/// </summary>
public sealed class LeaderboardPanelNode : UiNode
{
    public const float Width = 340f;

    private const float HeaderHeight = 40f;
    private const float CardTop = 52f;
    private const float CardHeight = 86f;
    /// <summary>
    /// Offsets count down from the top of the padded card: the tabs start at 52 + 86 + 14 = 152
    /// and, through ListTop, the lists at 152 + 40 + 14 = 206. A change to a height above moves
    /// what is below.
    /// </summary>
    private const float TabsTop = CardTop + CardHeight + 14f;
    private const float TabsHeight = 40f;
    private const float ListTop = TabsTop + TabsHeight + 14f;
    private const float AvatarSize = 58f;

    private static readonly TextStyle StatCaption = new(10, true);
    private static readonly TextStyle StatValue = new(19, true);
    private static readonly TextStyle TabCaption = new(14, true);
    private static readonly ButtonStyle TabStyle = new(ZarvoColors.KelparTeal, Swatch.WhiteTransparent10, Swatch.White, Color.Clear);

    /// <param name="close">What the close button does.</param>
    public LeaderboardPanelNode(Action close) : base("Leaderboard panel")
    {
        LeaderboardPanel? panel = null;
        var avatar = new ImageNode("Avatar", null, Color.White) { RaycastTarget = false };
        avatar.Image.PreserveAspect = true;
        // There is no picture at first; without this a white box would cover the disc behind it.
        avatar.Image.DrawWithoutSprite = false;
        var name = new TextNode("Player name", "", TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }
            .Place(new Vector2(0, 1), new Vector2(204, 26), new Vector2(AvatarSize + 24, -12));
        // A long name shrinks to fit the 204 units, but not below size 11.
        name.Components.Add(new TextShrinkFitter { MinSize = 11 });
        var topSpeed = Stat(GameStrings.Main.ForKey("leaderboard.top_speed"), Swatch.LightBlue, 0);
        var topDistance = Stat(GameStrings.Main.ForKey("leaderboard.best_distance"), Swatch.Orange, 1);
        var speedsTab = Tab("Speeds tab", "leaderboard.top_speed", 0, () => panel?.SetTopSpeedsState());
        var distancesTab = Tab("Distances tab", "leaderboard.best_distance", 1, () => panel?.SetTopDistancesState());
        var speeds = List("Speeds list");
        var distances = List("Distances list");

        // The kit's card without its soft shadow: over the dimmed road a shadow this large shows little and costs a
        // whole screen of blending under a software renderer.
        Children.Add(new ImageNode("Face", KitSprites.Rounded(CardNode.Radius), CardNode.FaceColor));
        Children.Add(new ImageNode("Rim", KitSprites.Outline(CardNode.Radius, 1.5f), Swatch.WhiteTransparent10) { RaycastTarget = false });
        // The padding of 16 leaves 340 - 32 = 308 across for what is inside, which the fixed
        // widths in the player card have to fit.
        Children.Add(new UiNode("Card")
        {
            Children =
            {
                new TextNode("Title", GameStrings.Main.ForKey("leaderboard.title"), TypeScale.Title) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }
                    .Place(new Vector2(0, 1), new Vector2(250, HeaderHeight), new Vector2(2, 0)),
                new CloseButtonNode(close).Place(Vector2.One, new Vector2(HeaderHeight)),
                new ImageNode("Player card", KitSprites.Rounded(16), Swatch.Black80)
                {
                    RaycastTarget = false,
                    Children =
                    {
                        new ImageNode("Avatar disc", KitSprites.Pill, Swatch.Black90) { RaycastTarget = false }
                            .Place(new Vector2(0, 0.5f), new Vector2(AvatarSize), new Vector2(14, 0)),
                        avatar.Place(new Vector2(0, 0.5f), new Vector2(AvatarSize), new Vector2(14, 0)),
                        name,
                        topSpeed.Node,
                        topDistance.Node,
                    },
                }.Band(1, CardHeight, 0, -CardTop),
                new ImageNode("Tabs", KitSprites.Pill, Swatch.Black.WithAlpha(0.35f))
                {
                    RaycastTarget = false,
                    Children = { speedsTab.Node, distancesTab.Node },
                }.Band(1, TabsHeight, 0, -TabsTop),
                new UiNode("Lists") { Children = { speeds.Node, distances.Node } }.Fill(new UiPadding(0, 0, ListTop, 0)),
            },
        }.Fill(UiPadding.All(16)));

        // These three locals are read as plain values when the panel is created, not through a
        // function, so their factories must run before the panel's; registered after it, they
        // would leave null in its fields.
        AvatarImage? avatarImage = null;
        TabButton? speedsButton = null, distancesButton = null;
        Components.Add(() => avatarImage = new AvatarImage { avatarImage = avatar.Image });
        Components.Add(() => speedsButton = new TabButton { backgroundImage = speedsTab.Face });
        Components.Add(() => distancesButton = new TabButton { backgroundImage = distancesTab.Face });
        Components.Add(() => panel = new LeaderboardPanel
        {
            playerAvatarImage = avatarImage,
            playerNameLabel = name.Label,
            topSpeedLabel = topSpeed.Value,
            topDistanceLabel = topDistance.Value,
            speedsTab = speedsButton,
            speedsListAdapter = speeds.Adapter,
            distancesTab = distancesButton,
            distancesListAdapter = distances.Adapter,
        });
    }

    /// <summary>
    /// Finds the component on the built object, so it has a result only once the factories have
    /// run.
    /// </summary>
    public LeaderboardPanel Panel => GameObject.GetComponent<LeaderboardPanel>()!;

    // A caption over a value, side by side under the player's name.
    private static (UiNode Node, Label Value) Stat(string caption, Color accent, int column)
    {
        // The value takes the bottom 26 units and the caption the top 14, which leaves 2 between
        // them in the 42-high node.
        var value = new TextNode("Value", "", StatValue) { Color = accent, Alignment = TextAnchor.MiddleLeft }.Band(0, 26);
        value.Components.Add(new TextShrinkFitter { MinSize = 10 });
        // Column 0 starts at 58 + 24 = 82, in line with the player's name, and column 1 at 190.
        // The first is 104 wide and ends at 186, so 4 units part them.
        var node = new UiNode(column == 0 ? "Top speed" : "Best distance")
        {
            Children =
            {
                new TextNode("Caption", caption, StatCaption) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft }.Band(1, 14),
            },
        }.Place(Vector2.Zero, new Vector2(104, 42), new Vector2(AvatarSize + 24 + column * 108, 10));
        node.Children.Add(value);
        return (node, value.Label);
    }

    private static (UiNode Node, Image Face) Tab(string name, string key, int side, Action select)
    {
        var button = new ButtonNode(name, GameStrings.Main.ForKey(key), TabStyle, select);
        TabCaption.ApplyTo(button.Caption.Label);
        // Side 0 spans the left half, anchors 0 to 0.5, and side 1 the right half, 0.5 to 1. The
        // inset of 3 at the edges leaves a 34-high tab in the 40-high strip.
        button.Rect.AnchorMin = new Vector2(side * 0.5f, 0);
        button.Rect.AnchorMax = new Vector2(side * 0.5f + 0.5f, 1);
        button.Rect.OffsetMin = new Vector2(3, 3);
        button.Rect.OffsetMax = new Vector2(-3, -3);
        // The button's target graphic doubles as the tab's background, which TabButton gets as its
        // backgroundImage.
        return (button, button.Button.TargetGraphic!);
    }

    // A scrolling list of one board, its rows made only for what is in sight.
    private static (UiNode Node, ZarvoLeaderboardListAdapter Adapter) List(string name)
    {
        var content = new UiNode("Content");
        // The adapter is given the method that makes a row, not a finished row.
        var adapter = new ZarvoLeaderboardListAdapter { rowTemplate = LeaderboardRowNode.Create };
        var node = new UiNode(name)
        {
            Children = { content },
            Components =
            {
                // Unseen, it takes the drags and the wheel between and over the rows.
                new Image { Color = Color.Clear, DrawWithoutSprite = false },
                new ScrollView { Content = content.Rect },
                new RecyclingListView { RowHeight = LeaderboardRowNode.Height, Spacing = LeaderboardRowNode.Spacing },
                adapter,
            },
        };
        // The adapter returned is the instance added to the node, so what the panel does with it
        // acts on this list.
        return (node, adapter);
    }
}
