/*
 * Opens the arcade from the in-game bar, or through the SDK, in a game begun by the real start-up.
 * A test waits for the game scene, acts, gives the overlay frames or waits for its text, and reads
 * the panels under Overlay.arcadePanel. Stop stands in a finally block, so the services are shut
 * down even when a check fails.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Game;

namespace Zarvo.Game.Tests.Startup;

/// <summary>The arcade over the game scene of the real start-up, opened from the in-game bar, over the local services' draw.</summary>
public sealed class ArcadeInGameTests : IClassFixture<PlayedDataFolder>
{
    private readonly PlayedDataFolder _played;

    public ArcadeInGameTests(PlayedDataFolder played)
    {
        _played = played;
    }

    [Theory]
    [InlineData("Menu button", false, ArcadeTypes.PageType.Home)]
    [InlineData("Sign in button", false, ArcadeTypes.PageType.Home)]
    [InlineData("Tickets button", true, ArcadeTypes.PageType.DailyDraw)]
    [InlineData("Sats button", true, ArcadeTypes.PageType.Prizes)]
    public void A_button_of_the_in_game_bar_opens_the_arcade_over_the_game_at_its_page(string button, bool verified, ArcadeTypes.PageType page)
    {
        using var game = HeadlessGame.Start(_played.Copy());
        try
        {
            // The bar is waited for along with the scene, because the click below searches its
            // children.
            game.RunUntil(() => game.InGameScene && game.World.FindObjectOfType<GameBar>() is not null);
            // The Tickets and Sats rows run with long.MaxValue, the Menu and Sign in rows with 0.
            // The two frames let the bar take up the value before its button is looked up.
            QuarnSDK.Instance.GameBootupConfig.LegacyAnonCeaseDate.Value = verified ? long.MaxValue : 0;
            game.Runner.Run(2);

            game.Pointer.Click(BarButton(game, button));
            game.Runner.Run(2);

            var arcade = game.Overlay!.arcadePanel!;
            Assert.True(arcade.GameObject.ActiveInHierarchy);
            Assert.Equal(page, game.Overlay.Controller!.ArcadeController!.CurrentPage);
            // The home page must be active for the two Home rows and inactive for DailyDraw and
            // Prizes.
            Assert.Equal(page == ArcadeTypes.PageType.Home, arcade.homePage!.GameObject.ActiveInHierarchy);
            Assert.Empty(game.Errors);
        }
        finally
        {
            game.Stop();
        }
    }

    [Fact]
    public void The_home_page_greets_the_anonymous_player_and_shows_the_local_draw()
    {
        using var game = HeadlessGame.Start(_played.Copy());
        try
        {
            game.RunUntil(() => game.InGameScene);
            QuarnSDK.Instance.OpenZarvoPanel(ArcadeTypes.PageType.Home);
            var home = game.Overlay!.arcadePanel!.homePage!;
            // The prize pool reads "0" until the draw's figures arrive, so this wait is a check as
            // well: RunUntil throws if the label never changes.
            game.RunUntil(() => home.satsPrizePoolLabel!.Text != "0");

            Assert.Equal("Hi, Anonymous!", home.arcadeHeader!.titleLabel!.Text);
            Assert.StartsWith("Draw in ", home.timeRemainingLabel!.Text);
            Assert.Empty(game.Errors);
        }
        finally
        {
            game.Stop();
        }
    }

    /// <summary>
    /// Single makes the name a strict match: no such button, or two of them under the bar, throws
    /// instead of clicking a wrong one.
    /// </summary>
    private static Button BarButton(HeadlessGame game, string name)
    {
        var buttons = new List<Button>();
        game.World.FindObjectOfType<GameBar>()!.GameObject.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.GameObject.Name == name);
    }
}
