/*
 * Drives renames in two ways: straight to the endpoint through Rename, and through the game's
 * rename popup through Submit. Results are read back from the database's admin side, where a
 * handle lives in two places that must agree: the user's profile and the zarvoIds index from
 * handle to user id. Each test signs in its own players, and the latest sign-in is the one the
 * game's client acts for.
 */
using System.Text.Json.Nodes;
using Zarvo.Engine.Device;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.LocalServices.Tests;

/// <summary>The rename of a player handle on the services: the handle rules, and one owner per handle however the calls race.</summary>
public sealed class HandleRenameTests : IAsyncLifetime
{
    private readonly PlayerServicesFixture _services = new();

    public Task InitializeAsync() => _services.InitializeAsync();

    public Task DisposeAsync() => _services.DisposeAsync();

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("tab\there")]
    [InlineData("Player1")]
    [InlineData("player_1")]
    [InlineData("zoë")]
    public async Task A_handle_that_breaks_a_rule_is_refused_with_the_reason_the_game_gives_and_nothing_is_stored(string handle)
    {
        var (userId, token) = await _services.SignInNewPlayerAsync();

        var (status, reply) = await Rename(token, handle);

        Assert.Equal(400, status);
        // The expected reason comes from the game's own validator, so this fails if the services'
        // rules or wording drift from those the player sees while typing.
        Assert.Equal(ZarvoIdUtility.ValidateZarvoId(handle), (string)reply["message"]!);
        Assert.Null(reply["data"]);
        // Signing in writes nothing under users, so the whole node stays null unless the refused
        // rename stored something.
        Assert.Null(_services.Database.Admin.GetValue("users/" + userId));
        Assert.Null(_services.Database.Admin.GetValue("zarvoIds"));
    }

    [Fact]
    public async Task A_rename_moves_the_handle_and_frees_the_old_one_for_others()
    {
        var (first, firstToken) = await _services.SignInNewPlayerAsync();
        var generated = (await _services.Accounts.GenerateZarvoId(firstToken)).zarvoId;

        var (status, reply) = await Rename(firstToken, "kelparking");

        Assert.Equal(200, status);
        Assert.Equal("kelparking", (string)reply["data"]!["zarvoId"]!);
        Assert.Equal("kelparking", _services.Database.Admin.GetValue("users/" + first + "/profile/zarvoId"));
        Assert.Equal(first, _services.Database.Admin.GetValue("zarvoIds/kelparking"));
        Assert.Null(_services.Database.Admin.GetValue("zarvoIds/" + generated));
        // Renaming to the handle one already owns succeeds; the owner's own index entry does not
        // count as taken.
        Assert.Equal(200, (await Rename(firstToken, "kelparking")).Status);

        var (second, secondToken) = await _services.SignInNewPlayerAsync();
        // A freed handle must be usable, not just absent from the index, so another player claims
        // it.
        Assert.Equal(200, (await Rename(secondToken, generated)).Status);
        Assert.Equal(second, _services.Database.Admin.GetValue("zarvoIds/" + generated));
    }

    [Fact]
    public async Task Of_players_racing_for_one_handle_exactly_one_gets_it_and_the_others_keep_theirs()
    {
        var players = new List<(string UserId, string Token, string Handle)>();
        for (var i = 0; i < 12; i++)
        {
            var (userId, token) = await _services.SignInNewPlayerAsync();
            // Each player starts with a generated handle, so the losers have something to keep and
            // the winner something to give up.
            players.Add((userId, token, (await _services.Accounts.GenerateZarvoId(token)).zarvoId));
        }

        // Task.Run puts the calls on pool threads so that they overlap. WhenAll returns the
        // replies in the order of the players, which lets Zip pair each reply with its sender.
        var replies = await Task.WhenAll(players.Select(p => Task.Run(() => Rename(p.Token, "fastest"))));

        var winner = Assert.Single(players.Zip(replies), pair => pair.Second.Status == 200).First;
        Assert.All(replies.Where(r => r.Status != 200), r =>
        {
            Assert.Equal(400, r.Status);
            Assert.Equal(AccountEndpoints.HandleTakenMessage, (string)r.Reply["message"]!);
        });
        // The restart reopens the store file, so the checks below read what was persisted and not
        // just what was in memory.
        await _services.RestartAsync();
        Assert.Equal(winner.UserId, _services.Database.Admin.GetValue("zarvoIds/fastest"));
        foreach (var (userId, _, handle) in players)
        {
            // For example, if the third player wins, only that profile reads "fastest" and the
            // other eleven still show their generated handles.
            var kept = userId == winner.UserId ? "fastest" : handle;
            Assert.Equal(kept, _services.Database.Admin.GetValue("users/" + userId + "/profile/zarvoId"));
        }
        Assert.Null(_services.Database.Admin.GetValue("zarvoIds/" + winner.Handle));
    }

    [Fact]
    public async Task The_popup_shows_the_services_refusal_of_a_taken_handle_and_closes_once_one_is_free()
    {
        var (_, otherToken) = await _services.SignInNewPlayerAsync();
        Assert.Equal(200, (await Rename(otherToken, "taken")).Status);
        // This sign-in replaces the owner of "taken" as the current player, so the popup's client,
        // which works through Control, renames the second player.
        var (userId, _) = await _services.SignInNewPlayerAsync();
        var device = DeviceServices.Headless();
        var fatalError = new FatalErrorController(() => "", _services.LoadConfig(), device.Application, device.Clipboard);
        var jobs = new JobRunner(fatalError);
        var popups = new PopupsStack();
        var popup = new RenamePlayerPopupController(popups, new PlayerServicesClient(_services.Control, PlayerServicesFixture.Dispatcher(), _services.Root),
            jobs, _services.LoadConfig(), new CloudProfile(fatalError));
        popups.OpenPopup(popup);
        var errors = new List<string>();
        popup.UsernameError.Subscribe(errors.Add);
        PopupBaseController? top = null;
        popups.TopPopupController.Subscribe(controller => top = controller);

        // The typed handle differs from the stored one only in case and must still count as taken.
        // The popup has to stay on top so the player can try again.
        Submit(jobs, popup, "Taken");
        Assert.Equal(AccountEndpoints.HandleTakenMessage, errors[^1]);
        Assert.Same(popup, top);

        Submit(jobs, popup, "free");
        Assert.Null(top);
        // A refusal is an ordinary answer shown in the popup, so it must not have raised the fatal
        // error screen.
        Assert.False(fatalError.Shown.Value);
        Assert.Equal("free", _services.Database.Admin.GetValue("users/" + userId + "/profile/zarvoId"));
    }

    // Types and submits on the services' main thread, as the game would, and pumps it until the job has ended.
    private void Submit(JobRunner jobs, RenamePlayerPopupController popup, string typed)
    {
        // Kept so that the finally block can put the test's own context back even when the wait
        // times out.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_services.MainThread);
        try
        {
            popup.UsernameFieldChanged(typed);
            popup.SubmitUsername();
            var started = Environment.TickCount64;
            // Continuations posted to the main thread run only when it is pumped, so a plain
            // blocking wait here would never see the job end.
            while (jobs.IsBusy)
            {
                _services.MainThread.Pump();
                Thread.Sleep(1);
                // A guard against a hung test, not a timing assertion.
                if (Environment.TickCount64 - started > 30_000) throw new TimeoutException("The rename did not end.");
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>
    /// Sends the handle exactly as given, without the popup's checks, so the services' own rules
    /// are what is tested.
    /// </summary>
    private async Task<(long Status, JsonNode Reply)> Rename(string token, string handle)
    {
        var body = new JsonObject { ["gameId"] = PlayerServicesFixture.GameId, ["platformId"] = "play", ["zarvoId"] = handle }.ToJsonString();
        var result = await _services.SendAsync("PUT", "/v0/rename-zarvo-id", token, body);
        return (result.responseCode, JsonNode.Parse(result.downloadedText)!);
    }
}
