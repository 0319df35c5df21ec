using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// A rule: its text as tall as its lines, and its number on a pink disc out in the table's left margin, which
/// <see cref="Indent"/> leaves free.
/// </summary>
public sealed class DailyDrawRuleCellNode : UiNode
{
    public const float Indent = 34f;

    private const float DiscSize = 24f;

    private DailyDrawRuleCellNode() : base("Rule")
    {
        var rule = new Label { Color = Swatch.White.WithAlpha(0.85f), Alignment = TextAnchor.UpperLeft, RaycastTarget = false };
        TypeScale.Body.ApplyTo(rule);
        var number = new TextNode("Number", string.Empty, TypeScale.Caption with { Bold = true }) { Color = Swatch.White };
        Children.Add(new ImageNode("Disc", KitSprites.Pill, Swatch.Pink)
        {
            RaycastTarget = false,
            Children = { number },
        }.Place(new Vector2(0, 1), new Vector2(DiscSize), new Vector2(-Indent, 0)));
        Components.Add(rule);
        Components.Add(new TextHeightFitter());
        Components.Add(new DailyDrawRuleCell { positionLabel = number.Label, ruleLabel = rule });
        this.Place(Vector2.Zero, new Vector2(0, TypeScale.Body.Size));
    }

    /// <summary>The rules table's row template: a new rule under <paramref name="container"/>.</summary>
    public static DailyDrawRuleCell Create(GameObject container) => new DailyDrawRuleCellNode().Build(container).GetComponent<DailyDrawRuleCell>()!;
}
