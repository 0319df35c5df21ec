using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>
/// The account chooser's own canvas, over every other as the system's sheet would be: a dimmed screen that cancels
/// when tapped and, at the foot, a light sheet as a phone's account picker draws it: a handle, "Sign in with
/// Google", the title and the game it signs in to, a row per account, "Add another account" and a cancel button.
/// </summary>
public sealed class GoogleAccountChooserNode : UiNode
{
    /// <summary>Above the game's canvases and the Quarn overlay alike.</summary>
    public const int SortingOrder = 2000;

    public const string SubtitleFormat = "to continue to {0}";

    private const float SheetRadius = 16f;
    private const float HandleHeight = 20f;
    private const float BrandHeight = 22f;
    private const float TitleHeight = 32f;
    private const float SubtitleHeight = 22f;
    private const float HeaderGap = 12f;
    private const float FooterHeight = 60f;
    private const float BottomMargin = 8f;

    // Everything but the account rows: the header, two dividers, the add row and the footer.
    private const float FixedHeight = HandleHeight + BrandHeight + TitleHeight + SubtitleHeight + HeaderGap + 2 + GoogleAccountRowNode.Height
        + FooterHeight + BottomMargin;

    private static readonly ButtonStyle TextButton = new(Color.Clear, Color.Clear, Swatch.Blue, Color.Clear);

    public GoogleAccountChooserNode() : base("Google account chooser")
    {
        var view = new GoogleAccountChooser();
        var rows = new UiNode("Account rows") { Components = { new VerticalLayoutGroup { ChildControlWidth = true } } }
            .Place(Vector2.Zero, Vector2.Zero);
        var subtitle = new TextNode("Subtitle", string.Empty, TypeScale.Body) { Color = Swatch.Black60 }.Place(Vector2.Zero, new Vector2(0, SubtitleHeight));
        var tapOutside = new Button();
        tapOutside.OnClick.AddListener(view.OnCancelClick);
        var sheet = new UiNode("Sheet")
        {
            Children =
            {
                Chrome.Shadow(SheetRadius, 16, 0, Swatch.Black.WithAlpha(0.4f)),
                // Its lower corners hang below the screen: a sheet is rounded at the top only.
                Chrome.Face(SheetRadius, Swatch.White).Fill(new UiPadding(0, 0, 0, -SheetRadius)),
                new UiNode("Content")
                {
                    Components = { new VerticalLayoutGroup { ChildControlWidth = true } },
                    Children =
                    {
                        new UiNode("Handle area")
                        {
                            Children = { new ImageNode("Handle", KitSprites.Pill, Swatch.Black30).Place(new Vector2(0.5f), new Vector2(36, 4)) },
                        }.Place(Vector2.Zero, new Vector2(0, HandleHeight)),
                        new TextNode("Brand", "Sign in with Google", TypeScale.Caption) { Color = Swatch.Black60 }.Place(Vector2.Zero, new Vector2(0, BrandHeight)),
                        new TextNode("Title", "Choose an account", TypeScale.Heading) { Color = Swatch.Black90 }.Place(Vector2.Zero, new Vector2(0, TitleHeight)),
                        subtitle,
                        new UiNode("Gap").Place(Vector2.Zero, new Vector2(0, HeaderGap)),
                        Divider(),
                        rows,
                        Divider(),
                        new GoogleAccountRowNode("Add account", "+", Swatch.Black30, "Add another account", string.Empty, view.OnAddAccountClick),
                        new UiNode("Footer")
                        {
                            Children =
                            {
                                new ButtonNode("Cancel button", "CANCEL", TextButton, view.OnCancelClick, radius: 8)
                                    .Place(new Vector2(1, 0.5f), new Vector2(110, 44), new Vector2(-12, 0)),
                            },
                        }.Place(Vector2.Zero, new Vector2(0, FooterHeight)),
                    },
                },
            },
        }.Band(0, SheetHeight(0));
        var shown = new UiNode("Chooser")
        {
            Active = false,
            Children = { new BackdropNode { Components = { tapOutside } }, sheet },
        };
        Children.Add(shown);
        Components.Add(new Canvas { SortOrder = SortingOrder });
        Components.Add(new DesignCanvasScaler());
        Components.Add(() =>
        {
            view.chooser = shown.GameObject;
            view.sheetTransform = sheet.GameObject.GetComponent<RectTransform>();
            view.accountRows = rows.GameObject.GetComponent<RectTransform>();
            view.subtitleText = subtitle.Label;
            return view;
        });
        View = view;
    }

    public GoogleAccountChooser View { get; }

    /// <summary>The sheet's height with <paramref name="accounts"/> rows of accounts.</summary>
    public static float SheetHeight(int accounts) => FixedHeight + accounts * GoogleAccountRowNode.Height;

    private static ImageNode Divider() =>
        new ImageNode("Divider", null, Swatch.Black30.WithAlpha(0.6f)) { RaycastTarget = false }.Place(Vector2.Zero, new Vector2(0, 1));
}
