namespace zarvo.screens;

/// <summary>The prize spinner's pictures by resource path: full colour for the prize, flat for the wheel's slices.</summary>
public static class PrizeSpinnerImages
{
    public const string Bitcoin = "Images/icon_bitcoin";
    public const string ZarvoTicket = "Images/icon_zarvoTicket";
    public const string Token = "Images/icon_token";
    public const string BitcoinFlat = "Images/icon_bitcoin_flat";
    public const string ZarvoTicketFlat = "Images/icon_zarvoTicket_flat";
    public const string TokenFlat = "Images/icon_token_flat";
    public const string LoseFlat = "Images/icon_lose_flat";
}
