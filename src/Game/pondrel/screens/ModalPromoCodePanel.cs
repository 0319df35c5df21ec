using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>
/// The store's promo-code dialog: a text field and a check button, enabled while the field holds text. No code is
/// redeemed: every code that is checked gets the invalid-code view, whose button closes the dialog.
/// </summary>
public sealed class ModalPromoCodePanel : ModalMessagePanel<ModalPromoCodePanel>
{
    public InputField? checkCodeInputField;
    public Button? checkCodeButton;
    public GameObject? checkCodePanel;
    public PromoCodeInvalid? invalidCode;

    /// <summary>Opens on an empty entry view, whatever the last code brought up.</summary>
    public void ConfigureAndShow()
    {
        ShowPanelObject();
        checkCodePanel?.SetActive(true);
        invalidCode?.GameObject.SetActive(false);
        if (checkCodeInputField is not null) checkCodeInputField.Text = string.Empty;
        if (checkCodeButton is not null) checkCodeButton.Interactable = false;
    }

    public void PromoCodeChanged(string text)
    {
        if (checkCodeButton is not null) checkCodeButton.Interactable = text.Length > 0;
    }

    public void CheckPromoCode()
    {
        Log.Info("Check code: " + (checkCodeInputField?.Text ?? string.Empty).Trim());
        checkCodePanel?.SetActive(false);
        invalidCode?.Configure(GameStrings.Main.ForKey("promo_code.promo_code_invalid"), ClosePanel);
        invalidCode?.GameObject.SetActive(true);
    }

    protected override void Awake()
    {
        base.Awake();
        checkCodeInputField?.OnValueChanged.AddListener(PromoCodeChanged);
        checkCodeButton?.OnClick.AddListener(CheckPromoCode);
    }
}
