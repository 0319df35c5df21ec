using Zarvo.Engine.Core;
using Zarvo.Game.Startup;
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
        new(nameof(HomePage), world => OpenOverBoard(world, ArcadeTypes.PageType.Home)),
        new(nameof(HomePage) + ".PromotedGames", PromotedGamesTour.Open),
        new(nameof(SettingsPanel), _ => OverHome(() =>
        {
            Arcade.SettingsPanelController.ShowSettings();
            return Arcade.SettingsPanelController.CloseSettings;
        })),
        new(nameof(AnonSupportPanel), _ => OverHome(() =>
        {
            Arcade.AnonSupportPanelController.ShowAnonSupport();
            return Arcade.AnonSupportPanelController.CloseAnonSupport;
        })),
        new(nameof(RenamePlayerPopup), _ => OverHome(OpenRename)),
        new(nameof(DailyDrawPage), OpenDailyDraw),
        new(nameof(TermsConditionsPanel), OpenTerms, TermsWaitFrames),
        new(nameof(AccountPanel), _ => OverHome(() =>
        {
            Arcade.AccountPanelController.ShowAccount();
            return Arcade.AccountPanelController.CloseAccount;
        })),
        new(nameof(CreateAccountPanel), _ => OverHome(() =>
        {
            Arcade.CreateAccountController.ShowCreateAccount();
            return Arcade.CreateAccountController.CloseCreateAccount;
        })),
        new(nameof(DeleteAccountPopup), _ => OverHome(OpenDelete)),
        .. PrizesTourSteps.All(),
    ];

    // The terms come from the local services first.
    private const int TermsWaitFrames = 60;

    // A panel or popup over the Home page: what it gives back closes it, then the arcade.
    private static Action OverHome(Func<Action> open)
    {
        var closeArcade = OpenArcade(ArcadeTypes.PageType.Home);
        var close = open();
        return () =>
        {
            close();
            closeArcade();
        };
    }

    // With a handle typed that breaks a rule, so the picture shows the reason under the field.
    private static Action OpenRename()
    {
        var sdk = QuarnSDK.Instance;
        var popup = new RenamePlayerPopupController(sdk.PopupsStack, sdk.RestApi, sdk.JobRunner, sdk.Config, sdk.CloudProfile);
        sdk.PopupsStack.OpenPopup(popup);
        popup.UsernameFieldChanged("Kelpar King");
        return popup.ClosePopup;
    }

    private static Action OpenDelete()
    {
        var sdk = QuarnSDK.Instance;
        var popup = new DeleteAccountPopupController(sdk.PopupsStack, sdk.AuthControl, sdk.JobRunner);
        sdk.PopupsStack.OpenPopup(popup);
        return popup.ClosePopup;
    }

    /// <summary>Opens the arcade at <paramref name="page"/>; what it gives back closes it again.</summary>
    public static Action OpenArcade(ArcadeTypes.PageType page)
    {
        QuarnSDK.Instance.OpenZarvoPanel(page);
        // The tour's player is anonymous: the offer of an account, made on every show, would cover every page.
        Arcade.CreateAccountController.CloseCreateAccount();
        return Arcade.CloseArcade;
    }

    /// <summary>The facade's arcade, whose panels a step opens over a page.</summary>
    public static ArcadeController Arcade =>
        QuarnSDK.Instance.ResolveOverlayController().ArcadeController ?? throw new InvalidOperationException("The overlay has no arcade.");

    // The Daily Draw over a full board; the push question its first opening asks is put away unanswered.
    private static Action OpenDailyDraw(World world)
    {
        var close = OpenOverBoard(world, ArcadeTypes.PageType.DailyDraw);
        var popups = QuarnSDK.Instance.PopupsStack;
        PopupBaseController? top = null;
        popups.TopPopupController.Subscribe(popup => top = popup).Terminate();
        if (top is not null) popups.CloseCurrentPopup();
        return close;
    }

    // A page over a full board of the current draw, whose entries go again with the page.
    private static Action OpenOverBoard(World world, ArcadeTypes.PageType page)
    {
        var removeEntries = TourDrawEntries.Write(Services(world).OpenDatabase(LocalStartup.DatabaseUrl).Admin, QuarnSDK.Instance.GameId,
            QuarnSDK.Instance.CloudTournament.EventIdData.Value.EventId, new DateTimeOffset(world.Time.UtcNow).ToUnixTimeMilliseconds());
        var close = OpenArcade(page);
        return () =>
        {
            close();
            _ = removeEntries();
        };
    }

    // The current draw's terms, fetched from the services as the page's button fetches them.
    private static Action OpenTerms(World world)
    {
        var close = OpenArcade(ArcadeTypes.PageType.DailyDraw);
        Arcade.DailyDrawController.ShowTermsAndConditions();
        return () =>
        {
            Arcade.TermsConditionsController.CloseTermsConditions();
            close();
        };
    }

    private static LocalStartup Services(World world) =>
        world.FindObjectOfType<PlayerServicesStartup>()?.Startup is { IsCompletedSuccessfully: true, Result: { } services }
            ? services
            : throw new InvalidOperationException("The Daily Draw's board needs the player services, which are not up.");
}
