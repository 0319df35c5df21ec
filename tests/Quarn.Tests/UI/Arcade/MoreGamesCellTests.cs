/*
 * Checks the row that promotes another game, built in a headless column and clicked through a
 * simulated pointer. The rows and the recorded links come from the promotion fixture, where a game
 * counts as installed once its scheme is among the plugin's openable ones. Setup binds the cell to
 * a row, and RefreshState makes that row look at the installed apps again.
 */
using Zarvo.Quarn.Tests.Promotion;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class MoreGamesCellTests : IAsyncLifetime
{
    private readonly RowsHost _host = new();
    private PromotionFixture _f = null!;
    private MoreGamesCell _cell = null!;

    public async Task InitializeAsync()
    {
        _f = await PromotionFixture.StartAsync();
        _cell = MoreGamesCellNode.Create(_host.Column);
    }

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void The_row_offers_Get_for_a_game_not_installed_and_Play_once_it_is_each_opening_what_it_says()
    {
        var row = _f.Row("Skelpo");
        _cell.Setup(row);
        _host.Runner.RunFrame();
        Assert.Equal(("Skelpo", "0", "Get", Swatch.Blue), Shown());
        _host.Pointer.Click(_cell.playButton!.button!);

        // The same cell is clicked again after the refresh, so Launched holds the store page first
        // and the game's own scheme second.
        _f.Plugin.OpenableSchemes.Add("com.zarvogames.skelpo");
        row.RefreshState();
        _host.Runner.RunFrame();
        _host.Pointer.Click(_cell.playButton!.button!);

        Assert.Equal(("Skelpo", "0", "Play", Swatch.WhiteTransparent20), Shown());
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.zarvogames.skelpo", "com.zarvogames.skelpo:"], _f.Device.Launcher.Launched);
        Assert.NotNull(_cell.gameIcon!.Sprite);
    }

    [Fact]
    public void Handing_a_cell_the_row_it_shows_keeps_its_bindings_and_another_row_moves_them()
    {
        var skelpo = _f.Row("Skelpo");
        _cell.Setup(skelpo);
        // A marker the row would never write: binding again would replace it with the game's
        // title.
        _cell.titleLabel!.Text = "untouched";

        _cell.Setup(skelpo);
        Assert.Equal("untouched", _cell.titleLabel.Text);

        _cell.Setup(_f.Row("Morvane"));
        _f.Plugin.OpenableSchemes.Add("com.zarvogames.skelpo");
        // Skelpo now counts as installed, so a binding left on the old row would turn the button
        // to Play.
        skelpo.RefreshState();
        Assert.Equal(("Morvane", "Get"), (_cell.titleLabel.Text, _cell.playButtonTitle!.Text));
    }

    private (string Title, string Tickets, string Button, Engine.Rendering.Color Face) Shown() =>
        (_cell.titleLabel!.Text, _cell.ticketsLabel!.Text, _cell.playButtonTitle!.Text, _cell.playButton!.image!.Color);
}
