using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Game.Startup;
using Zarvo.LocalServices.Spinner;
using Zarvo.Quarn;

namespace Zarvo.Game.Tour;

/// <summary>The prize spinner with the wheel of the local spinner service, ready to spin.</summary>
public static class SpinnerTourSteps
{
    // The sheet slides up, the wheel comes over loopback and the placeholder fades away.
    private const int WheelWaitFrames = 100;

    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(PrizeSpinnerPanel), OpenPrizeSpinner, WheelWaitFrames),
    ];

    // A player who spun a short while ago would see the count-down: their next-claim time is set aside while the
    // wheel is fetched, and put back when the spinner closes, so the tour spends no spin of theirs.
    private static Action OpenPrizeSpinner(World world)
    {
        if (world.FindObjectOfType<PlayerServicesStartup>()?.Startup is not { IsCompletedSuccessfully: true, Result: { } services })
            throw new InvalidOperationException("The prize spinner needs the player services, which are not up.");
        var canvases = world.FindObjectOfType<ZarvoCanvasControl>() ?? throw new InvalidOperationException("The game scene has no front canvases.");
        var database = services.OpenDatabase(LocalStartup.DatabaseUrl).Admin;
        var nextClaim = SpinnerNodes.NextClaim(ZarvoLinks.AdsSpinnerPlacementId, QuarnSDK.Instance.UserId);
        var stored = database.GetValue(nextClaim);
        if (stored is not null) _ = database.RemoveAsync(nextClaim);
        canvases.ShowPrizeSpinner();
        return () =>
        {
            canvases.ClosePrizeSpinner();
            // Written after the removal, which the store has already applied: the time comes back as it was.
            if (stored is not null) _ = database.SetAsync(nextClaim, stored);
        };
    }
}
