using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A line of the prize table: the sats mark and the value of one prize at the left, how many there are at the right.</summary>
public sealed class PrizeCellNode : UiNode
{
    public const float Height = 36f;

    private const float MarkSize = 18f;
    private const float Inset = 12f;

    private PrizeCellNode() : base("Prize row")
    {
        var amount = new TextNode("Amount", string.Empty, TypeScale.Body with { Bold = true }) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft, Wrap = false }
            .Fill(new UiPadding(Inset + MarkSize + 8, 70, 0, 0));
        var count = new TextNode("Count", string.Empty, TypeScale.Body) { Color = Swatch.Black30, Alignment = TextAnchor.MiddleRight, Wrap = false }
            .Fill(new UiPadding(0, Inset, 0, 0));
        Children.Add(new ImageNode("Background", KitSprites.Rounded(10), Swatch.Black.WithAlpha(0.35f)) { RaycastTarget = false });
        Children.Add(new IconNode("Sats mark", IconShape.Sats, Swatch.Orange).Place(new Vector2(0, 0.5f), new Vector2(MarkSize), new Vector2(Inset, 0)));
        Children.Add(amount);
        Children.Add(count);
        Components.Add(new PrizeCell { amountLabel = amount.Label, countLabel = count.Label });
        this.Place(Vector2.Zero, new Vector2(0, Height));
    }

    /// <summary>The prize table's row template: a new row under <paramref name="container"/>.</summary>
    public static PrizeCell Create(GameObject container) => new PrizeCellNode().Build(container).GetComponent<PrizeCell>()!;
}
