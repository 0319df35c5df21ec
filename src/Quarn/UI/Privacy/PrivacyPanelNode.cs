/*
 * Builds the privacy question's widgets and connects them to the PrivacyPanel component inherited
 * as Panel. The buttons call the panel's methods, which pass the press to the controller given in
 * PrivacyPanel.Setup. That same Setup writes the two paragraphs, which are created empty here.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Privacy;

/// <summary>The privacy question: what is collected and why, the policy link, then agree or disagree.</summary>
public sealed class PrivacyPanelNode : LoadingPanelNode<PrivacyPanel>
{
    private const float LinkHeight = 30f;

    public PrivacyPanelNode() : base("Privacy panel", Text(QuarnTextKeys.PrivacyTitle))
    {
        var panel = Panel;
        panel.loadingHeader = Header;
        var first = Paragraph("Privacy text 1", string.Empty, TypeScale.Body, Swatch.White.WithAlpha(0.85f));
        var second = Paragraph("Privacy text 2", string.Empty, TypeScale.Body, Swatch.Black30);
        Children.Add(first);
        Children.Add(second);
        // The handlers can be bound before the panel has a controller, because each one checks for
        // null when pressed.
        Children.Add(new ButtonNode("Privacy policy button", Text(QuarnTextKeys.PrivacyPolicy), ButtonStyle.Link, panel.OnPrivacyPolicyClick)
            .Place(Vector2.Zero, new Vector2(0, LinkHeight)));
        Children.Add(Gap(4));
        Children.Add(DialogCardNode.Button("Agree button", Text(QuarnTextKeys.PrivacyAgree), ButtonStyle.Primary, panel.OnAgreeClick));
        Children.Add(DialogCardNode.Button("Disagree button", Text(QuarnTextKeys.PrivacyDisagree), ButtonStyle.Outline, panel.OnDisagreeClick));

        // Setup reaches the paragraphs only through these fields; left null, both would stay blank
        // without an error.
        panel.privacyLabel1 = first.Label;
        panel.privacyLabel2 = second.Label;
    }
}
