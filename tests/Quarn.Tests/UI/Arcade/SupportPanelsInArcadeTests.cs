/*
 * Checks the settings, support and rename controllers against an arcade fixture with a live
 * profile, without building their views. Two tests subscribe to reactive values and compare the
 * full list of what was published, so an extra or missing notification fails them. The support
 * test instead reads the link recorded by the device's launcher.
 */
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The settings, support and rename models as the arcade builds them, over the live profile record.</summary>
public sealed class SupportPanelsInArcadeTests : IAsyncLifetime
{
    private ArcadeFixture _f = null!;

    public async Task InitializeAsync()
    {
        _f = await ArcadeFixture.StartAsync();
        // Ships the support address as a resource before any test asks for help, since EmailUs
        // builds its link from the support settings.
        _f.Prizes.Device.ShipJson(SupportLinks.ResourcePath, """{"supportEmail":"help@maker.example"}""");
    }

    public async Task DisposeAsync() => await _f.DisposeAsync();

    [Fact]
    public void The_panels_stay_open_when_the_arcade_hides_and_its_page_changes()
    {
        var arcade = _f.Controller;
        arcade.OpenArcade(ArcadeTypes.PageType.Home);
        arcade.SettingsPanelController.ShowSettings();
        arcade.OpenAnonSupport();
        // Both panels report into one list. Each subscription delivers its current true at once,
        // giving [true, true]; a panel closed by the page change or by CloseArcade would append a
        // false.
        var shown = new List<bool>();
        arcade.SettingsPanelController.Visible.Subscribe(shown.Add);
        arcade.AnonSupportPanelController.Visible.Subscribe(shown.Add);

        arcade.CurrentPage = ArcadeTypes.PageType.Prizes;
        arcade.CloseArcade();

        Assert.Equal([true, true], shown);
    }

    [Fact]
    public async Task A_signed_in_player_asking_for_help_is_named_by_the_handle_of_the_profile()
    {
        await _f.SignInWithGoogleAsync("g-1");
        await _f.SetZarvoIdAsync("kelpar7");

        _f.Controller.AnonSupportPanelController.EmailUs();

        var link = Assert.Single(_f.Prizes.Device.Launcher.Launched);
        // The handle is compared in escaped form because it travels inside a link, where the
        // spaces, comma and colon are percent-encoded.
        Assert.EndsWith(Uri.EscapeDataString(", my ZARVO ID is: kelpar7."), link);
    }

    /// <summary>
    /// Four states lead to three values: "Player" on subscribing without a handle, "kelpar7" after
    /// the first change, nothing for the same handle again, and "Player" once the handle is
    /// emptied.
    /// </summary>
    [Fact]
    public async Task The_rename_popup_shows_the_current_handle_as_its_placeholder_and_player_without_one()
    {
        await _f.SignInAnonymouslyAsync();
        var popup = new RenamePlayerPopupController(_f.Popups, new PlayerServicesClient(_f.Prizes.Records.Auth.Control,
            PlayerDispatcher(), "http://127.0.0.1:9/"), new JobRunner(_f.Prizes.Records.FatalError), _f.Prizes.Records.Config, _f.Profile);
        var placeholders = new List<string>();
        popup.Placeholder.Subscribe(placeholders.Add);

        await _f.SetZarvoIdAsync("kelpar7");
        await _f.SetZarvoIdAsync("kelpar7");
        await _f.SetZarvoIdAsync("");

        Assert.Equal(["Player", "kelpar7", "Player"], placeholders);
    }

    /// <summary>
    /// Supplies the dispatcher the client's constructor requires. Its connection handler gets a
    /// delay that completes at once, so no retry would wait on real time.
    /// </summary>
    private static RequestDispatcher PlayerDispatcher() => new(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress());
}
