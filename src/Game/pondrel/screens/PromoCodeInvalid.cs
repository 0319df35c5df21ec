using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>The promo-code dialog's answer to a code it does not know: a text and a button that goes on.</summary>
public sealed class PromoCodeInvalid : Component
{
    public Label? invalidLabel;

    private ModalPromoCallbackType? m_completion;

    public void Configure(string displayText, ModalPromoCallbackType completion)
    {
        if (invalidLabel is not null) invalidLabel.Text = displayText;
        m_completion = completion;
    }

    /// <summary>Goes on once: a second press before the view is set up again does nothing.</summary>
    public void CloseAndContinue()
    {
        var completion = m_completion;
        m_completion = null;
        completion?.Invoke();
    }
}
