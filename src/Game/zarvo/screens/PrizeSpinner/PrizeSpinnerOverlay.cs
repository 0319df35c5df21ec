using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>
/// The prize of a spin over the wheel: a title, what was won with its icon, and the captions of the collect buttons.
/// The panel's animator shows and hides it, with one or two buttons.
/// </summary>
public sealed class PrizeSpinnerOverlay : InterfaceBase
{
    public Label? titleLabel;
    public Label? descriptionLabel;
    public Image? descriptionIcon;
    public Label? singleClaimLabel;
    public Label? doubleClaimLabel;

    public override void Setup() => GameObject.SetActive(false);

    public override void AboutToShow()
    {
    }

    public override void InterfaceShown()
    {
    }

    public override void AboutToHide()
    {
    }

    public override void InterfaceHidden()
    {
    }

    public void SetWinningPrize(AbstractSegment segment)
    {
        var (title, description, icon, single, twice) = segment switch
        {
            SatsSegmentData sats => (PrizeSpinnerTexts.YouWon, PrizeSpinnerTexts.WithValue(PrizeSpinnerTexts.Sats, sats.value), PrizeSpinnerImages.Bitcoin,
                PrizeSpinnerTexts.Collect, null),
            TicketsSegmentData tickets => (PrizeSpinnerTexts.YouWon, PrizeSpinnerTexts.WithValue(PrizeSpinnerTexts.Tickets, tickets.value),
                PrizeSpinnerImages.ZarvoTicket, PrizeSpinnerTexts.Collect, PrizeSpinnerTexts.DoubleTickets),
            TokensSegmentData tokens => (PrizeSpinnerTexts.YouWon, PrizeSpinnerTexts.WithValue(PrizeSpinnerTexts.Tokens, tokens.value),
                PrizeSpinnerImages.Token, PrizeSpinnerTexts.Collect, PrizeSpinnerTexts.DoubleTokens),
            _ => (PrizeSpinnerTexts.YouLose, PrizeSpinnerTexts.Text(PrizeSpinnerTexts.TryAgainNextTime), (string?)null, PrizeSpinnerTexts.Close, (string?)null),
        };
        if (titleLabel is not null) titleLabel.Text = PrizeSpinnerTexts.Text(title);
        if (descriptionLabel is not null) descriptionLabel.Text = description;
        if (singleClaimLabel is not null) singleClaimLabel.Text = PrizeSpinnerTexts.Text(single);
        // A prize that cannot be doubled leaves the second caption as it was: its button is not shown.
        if (twice is not null && doubleClaimLabel is not null) doubleClaimLabel.Text = PrizeSpinnerTexts.Text(twice);
        if (descriptionIcon is null) return;
        descriptionIcon.GameObject.SetActive(icon is not null);
        if (icon is not null) descriptionIcon.Sprite = World.Device.Resources.Load<Sprite>(icon);
    }
}
