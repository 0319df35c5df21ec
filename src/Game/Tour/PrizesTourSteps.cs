using Zarvo.Engine.Core;
using Zarvo.Game.Startup;
using Zarvo.Quarn;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Game.Tour;

/// <summary>The Prizes page, and the claim panel over it, with prizes to claim and a history of the tour's player.</summary>
public static class PrizesTourSteps
{
    // The unclaimed sats are summed on the one-second clock: a picture after more than a second shows them.
    private const int WaitFrames = 75;

    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(PrizesPage), world => WithPrizes(world, () => ArcadeTourSteps.OpenArcade(ArcadeTypes.PageType.Prizes)), WaitFrames),
        new(nameof(ClaimPanel), world => WithPrizes(world, OpenClaim), WaitFrames),
    ];

    private static Action OpenClaim()
    {
        var close = ArcadeTourSteps.OpenArcade(ArcadeTypes.PageType.Prizes);
        var claim = ArcadeTourSteps.Arcade.ClaimPanelController;
        claim.ShowClaim();
        return () =>
        {
            claim.CloseClaim();
            close();
        };
    }

    private static Action WithPrizes(World world, Func<Action> open)
    {
        if (world.FindObjectOfType<PlayerServicesStartup>()?.Startup is not { IsCompletedSuccessfully: true, Result: { } services })
            throw new InvalidOperationException("The prizes need the player services, which are not up.");
        var sdk = QuarnSDK.Instance;
        var removePrizes = TourPrizes.Write(services.Documents.Admin, sdk.GameId, sdk.UserId, world.Time.UtcNow);
        var close = open();
        return () =>
        {
            close();
            _ = removePrizes();
        };
    }
}
