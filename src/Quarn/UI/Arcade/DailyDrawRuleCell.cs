/*
 * Shows one numbered rule: Setup writes the position, formatted by PositionText, and the rule's
 * text, skipping any label left unset.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>One of the draw's rules, numbered.</summary>
public sealed class DailyDrawRuleCell : Component
{
    public Label? positionLabel;
    public Label? ruleLabel;

    public void Setup(int position, string rule)
    {
        if (positionLabel is { } place) place.Text = PositionText.Of(position);
        if (ruleLabel is { } text) text.Text = rule;
    }
}
