using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>The rate-the-game prompt: "later" only notes that the player was asked, "rate" opens the store page too.</summary>
public sealed class ModalRatePanel : ModalDialog<ModalRatePanel>
{
    public GameObject? ratingPanel;
    public Button? maybeLaterButton;
    public Button? rateButton;

    /// <summary>The game's store page, a setting.</summary>
    public string kelparonPlayStoreUrl = string.Empty;

    public void ShowPanel()
    {
        // Taken off first: a prompt shown twice must not open the store page twice.
        maybeLaterButton?.OnClick.RemoveListener(MaybeLaterTapped);
        rateButton?.OnClick.RemoveListener(RateGameTapped);
        maybeLaterButton?.OnClick.AddListener(MaybeLaterTapped);
        rateButton?.OnClick.AddListener(RateGameTapped);
        ratingPanel?.SetActive(true);
    }

    public void MaybeLaterTapped()
    {
        GameCloudSave.Instance.RatingAsked = true;
        ClosePanel();
    }

    public void RateGameTapped()
    {
        World.Device.UrlOpener.Open(kelparonPlayStoreUrl);
        GameCloudSave.Instance.RatingAsked = true;
        ClosePanel();
    }

    public void ClosePanel() => ratingPanel?.SetActive(false);
}
