using Zarvo.Engine.Core;
using Zarvo.Quarn;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Game.Tour;

/// <summary>The arcade's pages and panels over the game scene, opened as the in-game bar opens them, with the local draw's live data.</summary>
public static class ArcadeTourSteps
{
    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(HomePage), _ => OpenArcade(ArcadeTypes.PageType.Home)),
        new(nameof(AccountPanel), _ => OpenOverArcade(Arcade.AccountPanelController.ShowAccount, Arcade.AccountPanelController.CloseAccount)),
        new(nameof(CreateAccountPanel), _ => OpenOverArcade(Arcade.CreateAccountController.ShowCreateAccount, Arcade.CreateAccountController.CloseCreateAccount)),
        new(nameof(DeleteAccountPopup), _ =>
        {
            var popups = QuarnSDK.Instance.PopupsStack;
            var popup = new DeleteAccountPopupController(popups, QuarnSDK.Instance.AuthControl, QuarnSDK.Instance.JobRunner);
            return OpenOverArcade(() => popups.OpenPopup(popup), popup.ClosePopup);
        }),
    ];

    /// <summary>Opens the arcade at <paramref name="page"/>; what it gives back closes it again.</summary>
    public static Action OpenArcade(ArcadeTypes.PageType page)
    {
        QuarnSDK.Instance.OpenZarvoPanel(page);
        // The tour's player is anonymous: the offer of an account, made on every show, would cover every page.
        Arcade.CreateAccountController.CloseCreateAccount();
        return Arcade.CloseArcade;
    }

    /// <summary>Opens the arcade at Home with a panel or popup over it; what it gives back closes both.</summary>
    public static Action OpenOverArcade(Action open, Action close)
    {
        var closeArcade = OpenArcade(ArcadeTypes.PageType.Home);
        open();
        return () =>
        {
            close();
            closeArcade();
        };
    }

    /// <summary>The facade's arcade, whose panels a step opens over a page.</summary>
    public static ArcadeController Arcade =>
        QuarnSDK.Instance.ResolveOverlayController().ArcadeController ?? throw new InvalidOperationException("The overlay has no arcade.");
}
