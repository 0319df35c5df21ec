/*
 * Builds one chooser row as a tree of nodes: a white face, a round badge, a title and an optional
 * detail line. ForAccount derives the badge and texts from an account, while the chooser's add row
 * calls the constructor itself with an empty detail. Either way the caller's onClick is hooked to
 * the row's single Button.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Platform.Auth;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>
/// A row of the account chooser, pressed as a whole: a round badge (an account's initial on its colour), the
/// account's name and, below it, its address.
/// </summary>
public sealed class GoogleAccountRowNode : UiNode
{
    public const float Height = 64f;

    private const float BadgeSize = 40f;
    private const float Inset = 24f;
    /// <summary>
    /// 24 + 40 + 16 = 80, which leaves 16 between badge and text.
    /// </summary>
    private const float TextLeft = Inset + BadgeSize + 16f;

    private static readonly TextStyle NameStyle = TypeScale.Body with { Bold = true };
    /// <summary>
    /// Taken by index modulo the five entries, so index 5 is blue again.
    /// </summary>
    private static readonly Color[] BadgeColors = [Swatch.Blue, Swatch.Purple, Swatch.Green, Swatch.Orange, Swatch.Pink];

    public GoogleAccountRowNode(string name, string badge, Color badgeColor, string title, string detail, Action onClick) : base(name)
    {
        var face = new ImageNode("Face", null, Swatch.White);
        Children.Add(face);
        Children.Add(new ImageNode("Badge", KitSprites.Rounded(BadgeSize / 2), badgeColor)
        {
            RaycastTarget = false,
            Children = { new TextNode("Initial", badge, TypeScale.Heading) { Color = Swatch.White } },
        }.Place(new Vector2(0, 0.5f), new Vector2(BadgeSize), new Vector2(Inset, 0)));
        var hasDetail = detail.Length > 0;
        // With a detail, the title spans 12 to 32 from the top and the detail 32 to 52; alone, it
        // centres over all 64.
        Children.Add(new TextNode("Title", title, NameStyle) { Color = Swatch.Black90, Alignment = TextAnchor.MiddleLeft }
            .Fill(new UiPadding(TextLeft, Inset, hasDetail ? 12 : 0, hasDetail ? Height / 2 : 0)));
        if (hasDetail)
            Children.Add(new TextNode("Detail", detail, TypeScale.Caption) { Color = Swatch.Black60, Alignment = TextAnchor.MiddleLeft }
                .Fill(new UiPadding(TextLeft, Inset, Height / 2, 12)));

        Button = new Button { TargetGraphic = face.Image, PressedColor = new Color(0.9f, 0.9f, 0.92f, 1f) };
        Button.OnClick.AddListener(onClick);
        Components.Add(Button);
        // The width stays 0 because the chooser's vertical layout groups control it.
        this.Place(Vector2.Zero, new Vector2(0, Height));
    }

    public Button Button { get; }

    /// <summary>The row of the account at <paramref name="index"/> in the list, its badge coloured by that place.</summary>
    public static GoogleAccountRowNode ForAccount(LocalGoogleAccount account, int index, Action onClick) =>
        new("Account " + index, Initial(account.DisplayName), BadgeColors[index % BadgeColors.Length], account.DisplayName, account.Email, onClick);

    /// <summary>
    /// "ann" gives "A"; an empty name or a leading symbol gives "?".
    /// </summary>
    private static string Initial(string displayName) =>
        displayName.Length > 0 && char.IsLetterOrDigit(displayName[0]) ? char.ToUpperInvariant(displayName[0]).ToString() : "?";
}
