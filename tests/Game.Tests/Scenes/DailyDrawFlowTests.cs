/*
 * Plays the Daily Draw page inside a whole headless game. Both tests start on a fresh copy of the
 * played folder, step frames until the game scene is active, open the page through the static
 * QuarnSDK.Instance, and then work it by pointer clicks or controller calls. The screen follows an
 * action as frames run, so an action is given a few frames before its result is checked. Stop
 * comes before the look at Errors, so that errors logged while the services shut down count too.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Game.Startup;
using Zarvo.Game.Tests.Startup;
using Zarvo.Game.Tour;
using Zarvo.Quarn;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Game.Tests.Scenes;

/// <summary>The Daily Draw page in the running game, over the local services.</summary>
public sealed class DailyDrawFlowTests : IClassFixture<PlayedDataFolder>
{
    private readonly PlayedDataFolder _played;

    public DailyDrawFlowTests(PlayedDataFolder played)
    {
        _played = played;
    }

    [Fact]
    public void The_full_rules_button_shows_the_current_draws_terms_from_the_services_and_the_close_button_puts_them_away()
    {
        using var game = HeadlessGame.Start(_played.Copy());
        game.RunUntil(() => game.InGameScene);
        QuarnSDK.Instance.OpenZarvoPanel(ArcadeTypes.PageType.DailyDraw);
        // The anonymous player's offer of an account lies over the page.
        ArcadeTourSteps.Arcade.CreateAccountController.CloseCreateAccount();
        // The popup is looked up after these frames. If the current one is of another type, the
        // cast gives null and the click below fails.
        game.Runner.Run(40);
        // The page's first opening asks about push messages.
        var popup = game.Overlay!.popupsFactory!.CurrentPopup as Zarvo.Quarn.UI.Popups.CommonAlertPopup;
        game.Pointer.Click(popup!.secondaryButton!);
        game.Runner.Run(30);

        var arcade = game.Overlay.arcadePanel!;
        var page = arcade.dailyDrawPage!;
        // The page is scrolled to the end of its range and given two frames to settle before the
        // click, since the pointer presses the button where it lies.
        page.GameObject.GetComponentInChildren<ScrollView>()!.VerticalNormalizedPosition = 0f;
        game.Runner.Run(2);
        game.Pointer.Click(Named(page.GameObject, "Full rules button").GetComponentInChildren<Button>()!);
        var terms = arcade.termsConditionsPanel!;
        // The text comes from services that answer on their own threads, so this waits for the
        // text itself and not for a fixed number of frames.
        game.RunUntil(() => terms.termsText!.Text.Length > 0);

        Assert.True(terms.GameObject.ActiveInHierarchy);
        Assert.StartsWith("<size=20><b>Daily Draw</b></size>", terms.termsText!.Text);
        // The id is read from the draw now running, which ties the terms to that draw; a fixed
        // text could not pass.
        Assert.Contains(QuarnSDK.Instance.CloudTournament.EventIdData.Value.EventId, terms.termsText.Text);
        // Rendered as rich text: the tags style the runs and none is left to read.
        Assert.Contains(terms.termsText.Runs, run => run.Text == "1. The draw" && run.Bold);
        Assert.DoesNotContain(terms.termsText.Runs, run => run.Text.Contains('<'));

        game.Pointer.Click(Named(terms.GameObject, "Close button").GetComponent<Button>()!);
        game.Runner.Run(2);
        Assert.False(terms.GameObject.ActiveInHierarchy);
        Assert.True(page.GameObject.ActiveInHierarchy);
        game.Stop();
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task Hiding_the_arcade_takes_a_board_opened_by_more_back_to_its_first_twenty_and_more_is_on_again_at_the_next_show()
    {
        using var game = HeadlessGame.Start(_played.Copy());
        game.RunUntil(() => game.InGameScene);
        var draw = QuarnSDK.Instance.CloudTournament;
        // The entries go in through the running start-up's own database and before the page opens.
        // Write hands back a function that takes them out again, awaited at the end before Stop,
        // while that start-up still runs.
        var removeEntries = TourDrawEntries.Write((await game.World.FindObjectOfType<PlayerServicesStartup>()!.Startup!)!.OpenDatabase(LocalStartup.DatabaseUrl).Admin,
            QuarnSDK.Instance.GameId, draw.EventIdData.Value.EventId, 0);
        QuarnSDK.Instance.OpenZarvoPanel(ArcadeTypes.PageType.DailyDraw);
        game.Runner.Run(40);
        var page = game.Overlay!.arcadePanel!.dailyDrawPage!;
        var board = page.leaderboardContainer!;
        var more = page.moreEntriesButton!.button!;

        ArcadeTourSteps.Arcade.DailyDrawController.ShowMoreLeaderboardEntries();
        game.Runner.Run(2);
        // The board grows to 37 items here and must show 17 after the reopening below, so the 20
        // that "more" added have to be gone.
        Assert.Equal(37, board.ItemCount);

        ArcadeTourSteps.Arcade.CloseArcade();
        game.Runner.Run(2);
        QuarnSDK.Instance.OpenZarvoPanel(ArcadeTypes.PageType.DailyDraw);
        game.Runner.Run(10);

        Assert.Equal(17, board.ItemCount);
        Assert.True(more.Interactable);
        await removeEntries();
        game.Stop();
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Searches by RectTransform, inactive nodes included, and takes the first match; a name that
    /// is not there throws.
    /// </summary>
    private static GameObject Named(GameObject root, string name)
    {
        var found = new List<RectTransform>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Select(rect => rect.GameObject).First(node => node.Name == name);
    }
}
