using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI;

/// <summary>
/// A start-up panel that waits for the player, over the blurred background: a column in the middle of the screen,
/// as tall as what it holds, of the game-icon header, a title, fitted texts and buttons. Its children fill the
/// column, top to bottom, under the title; its view is <see cref="Panel"/>. Built hidden: the loading canvas shows one panel
/// at a time.
/// </summary>
public abstract class LoadingPanelNode<TPanel> : UiNode where TPanel : Component, new()
{
    public const float ColumnWidth = 300f;

    private const float TitleHeight = 36f;
    private const float Spacing = 12f;

    protected LoadingPanelNode(string name, string title) : base(name)
    {
        Active = false;
        var header = new LoadingHeaderNode().Place(new Vector2(0.5f), new Vector2(LoadingHeaderNode.Size));
        var column = new UiNode("Column")
        {
            Components = { new VerticalLayoutGroup { Spacing = Spacing, ChildControlWidth = true, FitToChildren = true } },
            // The column stretches its rows across: the header keeps its size in a row of its own.
            Children = { new UiNode("Header row") { Children = { header } }.Place(Vector2.Zero, new Vector2(0, LoadingHeaderNode.Size)) },
        }.Place(new Vector2(0.5f), new Vector2(ColumnWidth, 0));
        InternalChildren.Add(new ImageNode("Scrim", null, Swatch.Black.WithAlpha(0.45f)) { RaycastTarget = false });
        InternalChildren.Add(column);
        Content = column;
        Header = header.Header;
        Components.Add(Panel);
        Children.Add(new TextNode("Title", title, TypeScale.Title) { Color = Swatch.White }.Place(Vector2.Zero, new Vector2(0, TitleHeight)));
    }

    public TPanel Panel { get; } = new();

    public LoadingHeader Header { get; }

    /// <summary>The Quarn table's text for <paramref name="key"/>.</summary>
    protected static string Text(string key) => QuarnStrings.Main.ForKey(key);

    /// <summary>Running text as tall as its lines at the column's width.</summary>
    protected static TextNode Paragraph(string name, string text, TextStyle style, Color color)
    {
        var paragraph = new TextNode(name, text, style) { Color = color }.Place(Vector2.Zero, new Vector2(0, style.Size));
        paragraph.Components.Add(new TextHeightFitter());
        return paragraph;
    }

    /// <summary>Why to sign in, then a button per provider, Apple's last; gives Apple's, which the view hides.</summary>
    protected ButtonNode AddProviderButtons(Action google, Action twitter, Action apple)
    {
        var appleButton = DialogCardNode.Button("Apple button", Text(QuarnTextKeys.SignInApple), ButtonStyle.Apple, apple);
        Children.Add(Paragraph("Description", Text(QuarnTextKeys.SignInDescription), TypeScale.Body, Swatch.White.WithAlpha(0.85f)));
        Children.Add(Gap(2));
        Children.Add(DialogCardNode.Button("Google button", Text(QuarnTextKeys.SignInGoogle), ButtonStyle.Google, google));
        Children.Add(DialogCardNode.Button("Twitter button", Text(QuarnTextKeys.SignInTwitter), ButtonStyle.Twitter, twitter));
        Children.Add(appleButton);
        return appleButton;
    }

    /// <summary>The consent line, filled in by the view; the whole line opens the privacy policy, its pink words being too small a target.</summary>
    protected static TextNode ConsentParagraph(Action openPolicy)
    {
        var privacy = Paragraph("Privacy text", string.Empty, TypeScale.Caption, Swatch.Black30);
        privacy.Label.RaycastTarget = true;
        var link = new Button();
        link.OnClick.AddListener(openPolicy);
        privacy.Components.Add(link);
        return privacy;
    }

    /// <summary>The draw's small print, filled in by the view.</summary>
    protected static TextNode LegalParagraph() => Paragraph("Legal text", string.Empty, TypeScale.Caption, Swatch.Black60);

    /// <summary>Room between the texts and the buttons, beyond the column's spacing.</summary>
    protected static UiNode Gap(float height) => new UiNode("Gap").Place(Vector2.Zero, new Vector2(0, height));
}
