using pondrel.driving;
using zarvo.screens;
using Zarvo.Engine.Device;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>The game's sprites by resource path, drawn with the kit's icons, for the screens that load them by name.</summary>
public static class GameImages
{
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(PauseControl.PlayIcon, KitIcons.Get(IconShape.Play));
        resources.Register(PauseControl.PauseIcon, KitIcons.Get(IconShape.Pause));
        // Full colour and flat alike are the kit's shapes: the prize's image and the slices tint them.
        resources.Register(PrizeSpinnerImages.Bitcoin, KitIcons.Get(IconShape.Sats));
        resources.Register(PrizeSpinnerImages.BitcoinFlat, KitIcons.Get(IconShape.Sats));
        resources.Register(PrizeSpinnerImages.ZarvoTicket, KitIcons.Get(IconShape.Ticket));
        resources.Register(PrizeSpinnerImages.ZarvoTicketFlat, KitIcons.Get(IconShape.Ticket));
        resources.Register(PrizeSpinnerImages.Token, KitIcons.Get(IconShape.Token));
        resources.Register(PrizeSpinnerImages.TokenFlat, KitIcons.Get(IconShape.Token));
        resources.Register(PrizeSpinnerImages.LoseFlat, KitIcons.Get(IconShape.Close));
    }
}
