using Zarvo.Engine.Core;
using Zarvo.Quarn;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Game.Tour;

/// <summary>The arcade's pages and panels over the game scene, opened as the in-game bar opens them, with the local draw's live data.</summary>
public static class ArcadeTourSteps
{
    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(HomePage), _ => OpenArcade(ArcadeTypes.PageType.Home)),
    ];

    /// <summary>Opens the arcade at <paramref name="page"/>; what it gives back closes it again.</summary>
    public static Action OpenArcade(ArcadeTypes.PageType page)
    {
        QuarnSDK.Instance.OpenZarvoPanel(page);
        return Arcade.CloseArcade;
    }

    /// <summary>The facade's arcade, whose panels a step opens over a page.</summary>
    public static ArcadeController Arcade =>
        QuarnSDK.Instance.ResolveOverlayController().ArcadeController ?? throw new InvalidOperationException("The overlay has no arcade.");
}
