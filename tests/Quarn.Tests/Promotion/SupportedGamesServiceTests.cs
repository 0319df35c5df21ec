/*
 * Covers the service that builds the rows for the other promoted games and passes the database
 * root, the listener switch and app resumes on to them. The rows are made with the service, from
 * the application identifier set at that time, and the same list is kept afterwards. What the rows
 * do on their own is tested with the row controller.
 */
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.Promotion;

public sealed class SupportedGamesServiceTests : IAsyncLifetime
{
    private PromotionFixture _f = null!;

    public async Task InitializeAsync() => _f = await PromotionFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Theory]
    [InlineData(PromotionFixture.ThisApp, "Morvane Skelpo")]
    [InlineData("com.zarvogames.another", "Kelparon Morvane Skelpo")]
    public void The_rows_leave_out_the_running_game_and_go_by_name(string runningApp, string names)
    {
        // Replaces the identifier the fixture set, and must come before the service is built.
        // Under an unrelated identifier Kelparon is listed too, ahead of Morvane and Skelpo.
        _f.Device.Services.Application.Identifier = runningApp;

        var service = new SupportedGamesService(_f.Records.Auth.Control, _f.Records.FatalError, _f.Clock);

        Assert.Equal(names, string.Join(" ", Latest(service.PromotedGames).Select(row => Latest(row.Name))));
    }

    [Fact]
    public async Task Every_row_gets_the_root_and_the_listener_switch_even_when_switched_on_before_the_root_and_a_resume_rechecks_installs()
    {
        var uid = await _f.Records.SignInAnonymouslyAsync();
        await _f.WriteEventAsync("m1", TimeSpan.FromHours(2), PromotionFixture.Entries(uid, "4"));
        await _f.WriteEventAsync("s1", TimeSpan.FromHours(2), PromotionFixture.Entries(uid, "6"));
        await _f.PointAsync("Morvane", "m1");
        await _f.PointAsync("Skelpo", "s1");
        var service = new SupportedGamesService(_f.Records.Auth.Control, _f.Records.FatalError, _f.Clock);
        var rows = Latest(service.PromotedGames);

        // Enabled before the root is known on purpose: the rows must remember the switch and start
        // listening once the root arrives.
        service.EnableListeners(true);
        service.SetupDatabaseReferences();
        _f.Settle();
        Assert.Equal(["4", "6"], rows.Select(row => Latest(row.GameTickets)));

        service.EnableListeners(false);
        // The listeners are off, so Morvane's row must stay at 4 even after the resume, which
        // rechecks installs but does not read tickets.
        await _f.SetTicketsAsync("m1", uid, 5L);
        _f.Settle();
        _f.Plugin.OpenableSchemes.Add("com.zarvogames.morvane");
        service.OnApplicationResume();

        Assert.Equal(["4", "6"], rows.Select(row => Latest(row.GameTickets)));
        Assert.Equal(["Play", "Get"], rows.Select(row => Latest(row.PlayButtonTitle)));
        Assert.Same(rows, Latest(service.PromotedGames));
    }
}
