using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A panel that opens over the arcade's pages and covers them: a header with the back button and the title, then a
/// column of cards and buttons, top to bottom, that its children fill. The whole screen takes the presses, so the
/// page beneath gets none. Its view is <see cref="Panel"/>. Built hidden: its controller's visibility shows it.
/// </summary>
public abstract class ArcadeOverlayNode<TPanel> : UiNode where TPanel : Component, new()
{
    public const float Margin = 14f;
    public const float Spacing = 12f;

    private const float BackSize = 40f;

    /// <param name="back">The view's handler of the back button.</param>
    protected ArcadeOverlayNode(string name, string title, Func<TPanel, Action> back) : base(name)
    {
        Active = false;
        Title = new TextNode("Title", title, TypeScale.Heading) { Color = Swatch.White }.Fill(new UiPadding(BackSize + Margin, BackSize + Margin, 0, 0));
        var column = new UiNode("Column")
        {
            Components = { new VerticalLayoutGroup { Spacing = Spacing, ChildControlWidth = true, Padding = UiPadding.All(Margin) } },
        }.Fill(new UiPadding(0, 0, ArcadeHeaderNode.Height, 0));
        InternalChildren.Add(new ImageNode("Background", null, ArcadeBackgroundNode.Night));
        InternalChildren.Add(new UiNode("Header")
        {
            Children =
            {
                new ImageNode("Face", null, Swatch.Black90) { RaycastTarget = false },
                new ImageNode("Edge", null, Swatch.WhiteTransparent10) { RaycastTarget = false }.Band(0, 1),
                new ButtonNode("Back button", string.Empty, ButtonStyle.Ghost, back(Panel), IconShape.Back, BackSize / 2)
                    .Place(new Vector2(0, 0.5f), new Vector2(BackSize), new Vector2(Margin / 2 + BackSize / 2, 0)),
                Title,
            },
        }.Band(1, ArcadeHeaderNode.Height));
        InternalChildren.Add(column);
        Content = column;
        Components.Add(() =>
        {
            OnBuilt(Panel);
            return Panel;
        });
    }

    public TPanel Panel { get; } = new();

    /// <summary>The header's title, for a view that changes it.</summary>
    protected TextNode Title { get; }

    /// <summary>Hands the view the objects it shows and hides, which exist only once the node is built.</summary>
    protected virtual void OnBuilt(TPanel panel)
    {
    }

    /// <summary>A heading over a group of the column's rows.</summary>
    protected static TextNode SectionTitle(string text) =>
        new TextNode("Section " + text, text.ToUpperInvariant(), TypeScale.Caption with { Bold = true }) { Color = Swatch.Black30, Alignment = TextAnchor.LowerLeft }
            .Place(Vector2.Zero, new Vector2(0, 22));

    /// <summary>A kit button as wide as the column, for an action the arcade's own buttons do not style.</summary>
    protected static ButtonNode WideButton(string name, string caption, ButtonStyle style, Action onClick) =>
        new ButtonNode(name, caption, style, onClick).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));

    /// <summary>The help e-mail, then the privacy page, as the support panels offer them.</summary>
    protected void AddHelpButtons(Action emailUs, Action privacyPolicy)
    {
        Children.Add(StandardButton("Email us button", "Email Us", ArcadeStandardButton.ButtonType.Primary, emailUs));
        Children.Add(WideButton("Privacy policy button", "Privacy Policy", ButtonStyle.Link, privacyPolicy));
    }

    /// <summary>The maker's community pages under their heading, two by two.</summary>
    protected void AddCommunity(Action telegram, Action discord, Action twitter, Action facebook)
    {
        Children.Add(SectionTitle("Community"));
        Children.Add(Pair(Community("Telegram", telegram), Community("Discord", discord)));
        Children.Add(Pair(Community("Twitter", twitter), Community("Facebook", facebook)));
    }

    /// <summary>Two buttons side by side, sharing the column's width.</summary>
    protected static UiNode Pair(UiNode left, UiNode right) => new UiNode("Pair " + left.Name)
    {
        Components = { new HorizontalLayoutGroup { Spacing = Spacing, ChildControlWidth = true, ChildForceExpandWidth = true, ChildControlHeight = true } },
        Children = { left, right },
    }.Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));

    /// <summary>The arcade's own button, as wide as the column.</summary>
    protected static ArcadeStandardButtonNode StandardButton(string name, string caption, ArcadeStandardButton.ButtonType type, Action onClick) =>
        new ArcadeStandardButtonNode(name, caption, type, onClick).Place(Vector2.Zero, new Vector2(0, DialogCardNode.ButtonHeight));

    private static ArcadeStandardButtonNode Community(string page, Action open) =>
        StandardButton(page + " button", page, ArcadeStandardButton.ButtonType.Secondary, open);
}
