/*
 * Runs the screen tour headless to its end on a data folder from PlayedDataFolder, then checks
 * what it asked for and what it left behind. The first checks read the stopped game: its requested
 * pictures, exit code, errors and closed screens. The later ones open the store in the same data
 * folder and look for the sample rows the tour showed its screens with. The order matters: ids are
 * taken from the running game, the game is stopped, and only then is its store opened.
 */
using zarvo;
using zarvo.screens;
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;
using Zarvo.LocalServices.Draws;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Promotion;

namespace Zarvo.Game.Tests.Tour;

public sealed class ScreenTourTests : IClassFixture<PlayedDataFolder>
{
    private readonly PlayedDataFolder _played;

    public ScreenTourTests(PlayedDataFolder played)
    {
        _played = played;
    }

    [Fact]
    public async Task The_tour_signs_in_asks_for_a_picture_of_every_screen_named_after_its_view_and_quits_with_0()
    {
        // Only the requested paths are compared with this folder; the test reads no picture from
        // it.
        var folder = Path.Combine(Path.GetTempPath(), "tour");
        var dataFolder = _played.Copy();
        using var game = HeadlessGame.Start(dataFolder, folder);

        game.RunUntil(() => game.World.Device.Application.QuitRequested);
        // Both ids come from the running SDK and are kept for the database paths that are looked
        // up after the stop.
        var (gameId, eventId) = (QuarnSDK.Instance.GameId, QuarnSDK.Instance.CloudTournament.EventIdData.Value.EventId);
        game.Stop();

        string[] views =
        [
            "ModalTutorialPanel", "FatalErrorPanel", "NoConnectionPanel", "WorkIndicator", "CommonAlertPopup", "CommonAlertPopup.TwoButtons",
            "EmbeddedBanner", "ModalAlertPanel", "ModalAlertPanel.TwoButtons", "ModalRatePanel", "ModalSpinner", "BlockingAlert", "SimulatedAdScreen",
            "ProgressPanel", "PrivacyPanel", "ForceUpdatePanel", "SignInPanel", "CancelSignInPanel",
            "GoogleAccountChooser", "GameBar", "GameBar.Anonymous", "GameBar.DrawDeadline", "ScoreControl",
            "PauseControl", "PauseControl.Countdown", "ContinueProgress", "GameOverScore", "CollectMissedTickets", "TopScore", "OptionsBar",
            "LeaderboardPanel", "LeaderboardPanel.BestDistance", "PrizeSpinnerPanel", "GaragePanel", "StorePanel",
            "ModalPromoCodePanel", "ModalPromoCodePanel.Invalid", "HomePage", "HomePage.PromotedGames", "SettingsPanel",
            "AnonSupportPanel", "RenamePlayerPopup", "DailyDrawPage", "TermsConditionsPanel", "AccountPanel", "CreateAccountPanel",
            "DeleteAccountPopup", "PrizesPage", "ClaimPanel",
        ];
        // The sequences are compared in order, so a missing, extra or swapped picture fails. A
        // suffix after the dot marks a further picture of the same view: "GameBar.Anonymous"
        // becomes GameBar.Anonymous.png in the folder.
        Assert.Equal(views.Select(view => Path.Combine(folder, view + ".png")), game.World.Device.Screenshots.Requested);
        Assert.Equal(0, game.ExitCode);
        Assert.Empty(game.Errors);
        // Each screen was closed again before the next.
        var overlay = game.Overlay!;
        // The game objects can still be read after the stop, which is how the closed screens are
        // checked here.
        Assert.Null(overlay.popupsFactory!.CurrentPopup);
        Assert.All(new Engine.Core.Component[] { overlay.fatalErrorPanel!, overlay.noConnectionPanel!, overlay.workIndicator!, overlay.arcadePanel! },
            view => Assert.False(view.GameObject.ActiveInHierarchy, view.GameObject.Name));
        Assert.False(ZarvoCanvasControl.Instance!.leaderboardInterface!.GameObject.ActiveInHierarchy);
        Assert.False(ZarvoCanvasControl.Instance.prizeSpinnerInterface!.GameObject.ActiveInHierarchy);
        // The rivals the leaderboards were shown with are gone again, from the store the game closed. So are the tickets
        // the first promoted game's row was shown with, the players the Daily Draw's board was shown with and the prizes
        // the Prizes page and the claim panel were shown with; the terms are closed with the arcade.
        using var store = await PlatformStore.OpenInFolderAsync(dataFolder);
        // A plain SynchronizationContext posts to the thread pool, so the database needs no game
        // loop here.
        var databases = new RealtimeDatabaseHost(store, new SynchronizationContext(), LocalBackend.DatabaseUrl);
        Assert.Null(databases.GetInstance(ZarvoLinks.GamesDbUrl).Admin.GetValue(gameId + "/leaderboards"));
        var draws = databases.DefaultInstance.Admin;
        // The draw itself has to be in the store, because its id leads to its entries: an id of 7
        // is looked up as "events/7/entries".
        var promoted = (Dictionary<string, object?>)draws.GetValue("prizeDraws/" + SupportedGamesService.AllPromotedGames()[0].GameId + "/0")!;
        Assert.Null(draws.GetValue("events/" + promoted["id"] + "/entries"));
        // Unlike the promoted draw, this one may keep entries of other players. A missing node
        // becomes an empty list, and only keys with the tour's prefix are refused.
        var entries = draws.GetValue(DrawNodes.Entries(eventId)) as Dictionary<string, object?>;
        Assert.DoesNotContain(entries ?? [], entry => entry.Key.StartsWith("tour-draw-"));
        // ActiveSelf is the telling value: the arcade panel around the terms is closed, so
        // ActiveInHierarchy would be false even with the terms left open.
        Assert.False(overlay.arcadePanel!.termsConditionsPanel!.GameObject.ActiveSelf);
        var rewards = await new LocalDocumentDatabase(store, new SynchronizationContext()).Admin.Collection("rewards").GetSnapshotAsync();
        // Other rewards may stay in the collection; only ids with the tour's prefix count as left
        // behind.
        Assert.DoesNotContain(rewards.Documents, reward => reward.Id.StartsWith("tour-prize-", StringComparison.Ordinal));
    }
}
