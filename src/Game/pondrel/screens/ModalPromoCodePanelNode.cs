/*
 * Builds the promo-code dialog as two cards under one hidden panel and connects them to a
 * ModalPromoCodePanel. The dialog component attaches the field and check-button handlers in its
 * own Awake, while the cancel and continue buttons are wired here. Checking a code hides the entry
 * card and shows the invalid-code card in its place.
 */
using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace pondrel.screens;

/// <summary>
/// The promo-code dialog's widgets: the entry card with its text field, its check button and its cancel button, and
/// in the same place the invalid-code card with its one button.
/// </summary>
public sealed class ModalPromoCodePanelNode : UiNode
{
    public const string CheckButtonName = "Promo code check button";
    public const string CancelButtonName = "Promo code cancel button";
    public const string ContinueButtonName = "Promo code continue button";
    public const int CodeLength = 24;

    public ModalPromoCodePanelNode() : base("Modal promo code")
    {
        ModalPromoCodePanel? dialog = null;
        var entry = new DialogCardNode("Promo code card", Text("promo_code.title"), Text("promo_code.message"), TextFieldNode.Height, IconShape.Ticket, Swatch.Purple);
        var field = new TextFieldNode("Promo code field", Text("promo_code.placeholder"));
        field.Field.CharacterLimit = CodeLength;
        entry.Children.Add(field);
        var (check, cancel) = ModalPanelLayers.Buttons(entry, CheckButtonName, CancelButtonName, Text("promo_code.check"), Text("promo_code.cancel"));
        // The dialog is created later, by the factory below, so the handler reads the variable at
        // the time of the tap and does nothing while it is still null.
        cancel.Button.OnClick.AddListener(() => dialog?.ClosePanel());

        var invalid = new DialogCardNode("Invalid code card", Text("promo_code.invalid_title"), string.Empty, icon: IconShape.Warning, iconColor: Swatch.Orange);
        var proceed = DialogCardNode.Button(ContinueButtonName, Text("alert.ok"), ButtonStyle.Primary);
        invalid.Buttons.Children.Add(proceed);
        // The message is filled in by CheckPromoCode, which passes Configure the text and
        // ClosePanel as the step to take afterwards.
        invalid.Components.Add(() => new PromoCodeInvalid { invalidLabel = invalid.Description.Label });
        proceed.Button.OnClick.AddListener(() => invalid.GameObject.GetComponent<PromoCodeInvalid>()?.CloseAndContinue());

        // Neither card is hidden here; ConfigureAndShow turns the entry card on and the
        // invalid-code card off at every opening.
        var panel = ModalPanelLayers.Panel("Promo code panel", new UiNode("Cards") { Children = { entry, invalid } });
        Children.Add(panel);
        Components.Add(() => dialog = new ModalPromoCodePanel
        {
            checkCodeInputField = field.Field,
            checkCodeButton = check.Button,
            checkCodePanel = entry.GameObject,
            invalidCode = invalid.GameObject.GetComponent<PromoCodeInvalid>(),
            modalPanelObject = panel.GameObject,
        });
    }

    private static string Text(string key) => GameStrings.Main.ForKey(key);
}
