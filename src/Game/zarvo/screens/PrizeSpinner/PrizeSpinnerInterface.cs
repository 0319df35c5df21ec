namespace zarvo.screens;

/// <summary>The prize spinner's screen in its canvas: it fetches a wheel when the client holds none and runs the panel's steps.</summary>
public sealed class PrizeSpinnerInterface : InterfaceBase
{
    public PrizeSpinnerPanel? prizeSpinnerPanel;

    public override void Setup() => prizeSpinnerPanel?.SetState(PrizeSpinnerPanel.PanelState.Awake);

    public override void AboutToShow()
    {
        if (ZarvoControl.Instance is { HasPrizeSpinnerData: false } bridge) bridge.RefreshSpinnerData();
        prizeSpinnerPanel?.AboutToShow();
    }

    public override void InterfaceShown() => prizeSpinnerPanel?.PanelShown();

    public override void AboutToHide() => prizeSpinnerPanel?.AboutToHide();

    public override void InterfaceHidden()
    {
    }
}
