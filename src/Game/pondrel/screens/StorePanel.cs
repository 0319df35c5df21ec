namespace pondrel.screens;

/// <summary>The store sheet over the start screen: tokens for a rewarded video, and the way to the promo-code dialog.</summary>
public sealed class StorePanel : SheetPanel
{
    public VideoItem? coinRewardItem;

    private ModalPromoCodePanel? m_promoCodePanel;

    public void ActivatePromoCode() => m_promoCodePanel?.ConfigureAndShow();

    protected override void Awake()
    {
        base.Awake();
        m_promoCodePanel = ModalPromoCodePanel.Instance;
    }

    protected override void RefreshContents() => coinRewardItem?.AboutToShow();
}
