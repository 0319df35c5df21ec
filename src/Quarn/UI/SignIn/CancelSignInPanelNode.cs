/*
 * Builds the cancel alert's card and joins it to a CancelSignInPanel, which turns the spinner each
 * frame and passes the button's press to its controller.
 */
using System.Numerics;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>The cancel alert over the dimmed sign-in panel: a spinner, what the player is waiting for, and the cancel button.</summary>
public sealed class CancelSignInPanelNode : AlertPanelNode<CancelSignInPanel>
{
    /// <summary>
    /// Used for the icon and again as the height given to the card, so the two stay equal.
    /// </summary>
    private const float SpinnerSize = 40f;

    public CancelSignInPanelNode() : base("Cancel sign in panel")
    {
        var panel = new CancelSignInPanel();
        var spinner = new IconNode("Spinner", IconShape.Spinner, Swatch.LightBlue).Place(new Vector2(0.5f), new Vector2(SpinnerSize));
        var card = new DialogCardNode("Card", QuarnStrings.Main.ForKey(QuarnTextKeys.CancelSignInTitle),
            QuarnStrings.Main.ForKey(QuarnTextKeys.CancelSignInDescription), SpinnerSize)
        {
            Children = { spinner },
        };
        card.Buttons.Children.Add(DialogCardNode.Button("Cancel button", QuarnStrings.Main.ForKey(QuarnTextKeys.CancelSignInCancel),
            ButtonStyle.Secondary, panel.OnCancelClick));

        // The panel's Update rotates this image and skips a null one, so without the assignment
        // the spinner would stand still.
        panel.spinner = spinner.Image;
        Assemble(panel, new BackdropNode(), card);
    }
}
