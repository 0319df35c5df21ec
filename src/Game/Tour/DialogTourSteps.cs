using pondrel.screens;
using zarvo;
using Zarvo.Engine.Core;
using zarvo.screens;
using Zarvo.Game.Content;

namespace Zarvo.Game.Tour;

/// <summary>The game scene's modal dialogs in the forms the game gives them, and a rewarded video of the simulated ad network.</summary>
public static class DialogTourSteps
{
    // The video's count-down has to end before its close button shows and the tour can close it.
    private const int VideoWaitFrames = 340;

    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(ModalAlertPanel), world => OpenAlert(world, new ModalAlertDetails(Text("prize_spinner.no_internet_title"),
            Text("prize_spinner.no_internet_message"), new AlertButtonDetails(Text("alert.ok"), null, true)))),
        new(nameof(ModalAlertPanel) + ".TwoButtons", world => OpenAlert(world, new ModalAlertDetails(Text("garage.buy_car"),
            Text("garage.buy_car_message").Replace("{{name}}", "Time Machine", StringComparison.Ordinal).Replace("{{price}}", "25000", StringComparison.Ordinal),
            new AlertButtonDetails(Text("garage.unlock"), null, true), new AlertButtonDetails(Text("garage.cancel"), null, true)))),
        new(nameof(ModalRatePanel), world =>
        {
            var rate = Find<ModalRatePanel>(world);
            rate.ShowPanel();
            return rate.ClosePanel;
        }),
        new(nameof(ModalSpinner), world =>
        {
            var spinner = Find<ModalSpinner>(world);
            spinner.ShowPanel();
            return spinner.ClosePanel;
        }),
        new(nameof(BlockingAlert), world =>
        {
            var alert = Find<BlockingAlert>(world);
            alert.ConfigureAndShow(Text(PrizeSpinnerTexts.NoInternetTitle), Text(PrizeSpinnerTexts.NoInternetMessage));
            return alert.ClosePanel;
        }),
        new(nameof(SimulatedAdScreen), world =>
        {
            Find<AdsManager>(world).ShowRewardedAd(AdPlacements.AD_REVIVE, _ => { });
            return Find<SimulatedAdScreen>(world).CloseTapped;
        }, VideoWaitFrames),
    ];

    /// <summary>
    /// The tutorial's first dialog, which a first start opens on: the tour takes it as the game shows it, and shows it
    /// itself when the player has seen it; a game scene without the screen flow (the tour's own tests build one) gets
    /// the same dialog set up by hand.
    /// </summary>
    public static TourStep FirstStart() => new(nameof(ModalTutorialPanel), world =>
    {
        var tutorial = Find<ModalTutorialPanel>(world);
        if (tutorial.modalPanelObject!.ActiveSelf) return tutorial.ClosePanel;
        if (world.FindObjectOfType<CanvasController>() is { } flow) flow.DisplayChallenge();
        else
            tutorial.ConfigureAndShow(new ModalTutorialDetails(Text("tutorial.title"), Text("tutorial.less_than_1%"),
                TutorialPictures.Challenge100, new AlertButtonDetails(Text("tutorial.next"), null, true)));
        return tutorial.ClosePanel;
    });

    private static Action OpenAlert(World world, ModalAlertDetails details)
    {
        var alert = Find<ModalAlertPanel>(world);
        alert.ConfigureAndShow(details);
        return alert.ClosePanel;
    }

    private static string Text(string key) => GameStrings.Main.ForKey(key);

    // The tour's own world's, whatever other worlds of the process left in the singletons.
    internal static T Find<T>(World world) where T : class =>
        world.FindObjectOfType<T>() ?? throw new InvalidOperationException("The game scene has no " + typeof(T).Name + ".");
}
