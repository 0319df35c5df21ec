using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Garage;

/// <summary>
/// What the garage's upgrade cells share: a dark tile with the upgrade's badge and name, a locked face and an
/// unlocked face over each other, the six level pips with the next level's area or the top level's note, and
/// the expand animation that fades the locked face out and the unlocked one in. Each cell adds its own labels
/// and buttons to the faces.
/// </summary>
public sealed class UpgradeCellNode : UiNode
{
    public const float Padding = 12f;
    public const float ButtonHeight = 30f;

    /// <summary>Where the texts start: right of the badge.</summary>
    public const float TextLeft = Padding + BadgeSize + 10f;

    private const float BadgeSize = 34f;
    private const float ExpandSeconds = 0.4f;
    private const float PipGap = 5f;
    private static readonly Vector2 PipSize = new(22, 8);
    private static readonly Vector2 StockSize = new(44, 20);
    private static readonly TextStyle NameStyle = new(16, true);
    private static readonly TextStyle ValueStyle = new(14, true);

    private readonly Color _accent;

    /// <param name="pipsTop">How far below the cell's top edge the pips sit.</param>
    /// <param name="detailsBottom">How far above the cell's bottom edge the next level's button, or the top level's note, sits.</param>
    public UpgradeCellNode(string name, float height, string titleKey, Sprite badge, Color accent, float pipsTop, float detailsBottom) : base(name)
    {
        _accent = accent;
        Locked = new UiNode("Locked face") { Components = { LockedGroup } };
        Unlocked = new UiNode("Unlocked face") { Components = { UnlockedGroup } };
        var pips = new UiNode("Pips").Place(new Vector2(0, 1), new Vector2(6 * PipSize.X + 5 * PipGap, PipSize.Y), new Vector2(TextLeft, -pipsTop));
        for (var i = 0; i < Pips.Length; i++)
        {
            var pip = new ImageNode("Pip " + i, null, accent) { RaycastTarget = false }.Place(new Vector2(0, 0.5f), PipSize, new Vector2(i * (PipSize.X + PipGap), 0));
            pip.Image.DrawWithoutSprite = false;
            Pips[i] = pip.Image;
            pips.Children.Add(pip);
        }
        Details = new UiNode("Upgrade details");
        Maximum = new UiNode("Maximum reached")
        {
            Children =
            {
                new TextNode("Caption", GameStrings.Main.ForKey("garage.maximum_reached"), ValueStyle) { Color = accent, Alignment = TextAnchor.MiddleRight }
                    .Place(new Vector2(1, 0), new Vector2(150, ButtonHeight), new Vector2(-Padding, detailsBottom)),
            },
        };
        Unlocked.Children.Add(pips);
        Unlocked.Children.Add(Details);
        Unlocked.Children.Add(Maximum);

        Children.Add(new ImageNode("Face", KitSprites.Rounded(16), Swatch.Black80) { RaycastTarget = false });
        Children.Add(new ImageNode("Badge", KitSprites.Pill, accent)
        {
            RaycastTarget = false,
            Children = { new ImageNode("Icon", badge, Swatch.White) { RaycastTarget = false }.Fill(UiPadding.All(7)) },
        }.Place(new Vector2(0, 1), new Vector2(BadgeSize), new Vector2(Padding, -Padding)));
        Children.Add(new TextNode("Name", GameStrings.Main.ForKey(titleKey), NameStyle) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }
            .Place(new Vector2(0, 1), new Vector2(120, 20), new Vector2(TextLeft, -Padding)));
        Children.Add(Locked);
        Children.Add(Unlocked);
        this.Place(Vector2.Zero, new Vector2(0, height));
    }

    public CanvasGroup LockedGroup { get; } = new();

    public CanvasGroup UnlockedGroup { get; } = new();

    /// <summary>The face shown until the upgrade is unlocked.</summary>
    public UiNode Locked { get; }

    /// <summary>The face shown once it is unlocked.</summary>
    public UiNode Unlocked { get; }

    public Image[] Pips { get; } = new Image[6];

    /// <summary>The next level's area, on the unlocked face; hidden at the top level.</summary>
    public UiNode Details { get; }

    public UiNode Maximum { get; }

    /// <summary>The name's line, right of it: where a cell shows its current value.</summary>
    public TextNode Value(string name) =>
        new TextNode(name, "", ValueStyle) { Color = _accent, Alignment = TextAnchor.MiddleRight }.Place(Vector2.One, new Vector2(150, 20), new Vector2(-Padding, -Padding));

    /// <summary>A line of small text from the texts' left, <paramref name="offsetY"/> from the cell's top (1) or bottom (0) edge to its own.</summary>
    /// <param name="indent">How far right of the texts' left it starts.</param>
    public static TextNode Note(string name, float anchorY, float offsetY, float width = 150f, string text = "", float indent = 0)
    {
        var note = new TextNode(name, text, TypeScale.Caption) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleLeft }
            .Place(new Vector2(0, anchorY), new Vector2(width, 16), new Vector2(TextLeft + indent, offsetY));
        note.Components.Add(new TextShrinkFitter { MinSize = 9 });
        return note;
    }

    /// <summary>A count the player holds: the thing's icon and the number, at <paramref name="anchor"/> of the cell.</summary>
    public static (UiNode Node, Label Count) Stock(string name, IconShape icon, Color color, Vector2 anchor, Vector2 position)
    {
        var count = new TextNode("Count", "", ValueStyle) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }.Fill(new UiPadding(22, 0, 0, 0));
        var node = new UiNode(name)
        {
            Children = { new IconNode("Icon", icon, color) { RaycastTarget = false }.Place(new Vector2(0, 0.5f), new Vector2(18)), count },
        }.Place(anchor, StockSize, position);
        return (node, count.Label);
    }

    /// <summary>A button at the cell's right edge, <paramref name="bottom"/> above its bottom edge.</summary>
    public static ButtonNode Button(string name, string caption, ButtonStyle style, Action press, IconShape? icon, float bottom, float width = 96f)
    {
        var button = new ButtonNode(name, caption, style, press, icon);
        new TextStyle(14, true).ApplyTo(button.Caption.Label);
        return button.Place(new Vector2(1, 0), new Vector2(width, ButtonHeight), new Vector2(-Padding, bottom));
    }

    /// <summary>The cell's states: locked, the expand, expanded. The expand ends in the cell's <see cref="UpgradeCell.CellHasExpanded"/>.</summary>
    public Animator Animations(string expandState, Func<UpgradeCell?> cell)
    {
        var animator = new Animator { UseUnscaledTime = true };
        var locked = animator.AddState("Locked");
        var expand = animator.AddState(expandState, new AnimationClip(ExpandSeconds)
            .Track(t =>
            {
                LockedGroup.Alpha = 1 - t;
                UnlockedGroup.Alpha = t;
            }, Ease.OutCubic)
            .Event(ExpandSeconds, () => cell()?.CellHasExpanded()));
        var expanded = animator.AddState("Expanded");
        locked.AddTransition(expand).When(UpgradeCell.CellExpandedParameter);
        expand.AddTransition(expanded).AtClipEnd();
        return animator;
    }
}
