/*
 * Tests the Daily Draw page's controller without any view. The fixture signs a player in, follows
 * the profile and the draw, and WriteDrawAsync stores a board where place p holds 1001 - p
 * tickets. Each write ends in Settle, which pumps the main thread so that listener values arrive,
 * after which Latest reads what the controller's observables last gave. Tests that write to the
 * database themselves must call Settle before reading.
 */
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Popups;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class DailyDrawControllerTests : IAsyncLifetime
{
    private DailyDrawFixture _f = null!;

    public async Task InitializeAsync() => _f = await DailyDrawFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    private DailyDrawController Page => _f.Page;

    [Theory]
    // Entries, the player's place (0: not on the board), rank, the listed places, "more".
    [InlineData(30, 5, "5", 4, 20, true)]
    [InlineData(20, 1, "1", 4, 20, false)]
    [InlineData(21, 0, "-", 4, 20, true)]
    [InlineData(3, 2, "2", 0, 0, false)]
    public async Task The_board_gives_the_players_rank_the_top_three_and_the_places_from_4_to_the_twentieth(
        int entries, int playerPlace, string rank, int firstListed, int lastListed, bool more)
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", entries, playerPlace);

        // A player who is not on the board has the rank "-", and the subtitle then drops its
        // second sentence.
        Assert.Equal(rank, Latest(Page.PlayerPosition));
        Assert.Equal(rank == "-" ? "Today's ticket leaderboard." : $"Today's ticket leaderboard. You are currently #{rank}!", Latest(Page.DailyDrawSubtitle));
        var topThree = Latest(Page.TopThreeEntries);
        Assert.Equal([1000L, 999L, 998L], topThree.Select(row => row.Tickets));
        Assert.Equal(Enumerable.Range(1, 3).Select(place => place == playerPlace), topThree.Select(row => row.IsCurrentPlayer));
        var listed = Latest(Page.LeaderboardEntries);
        // With 30 entries the list runs from place 4 to 20, so 17 rows with 997 down to 981
        // tickets. With 3 entries the top three take them all and the list is empty.
        Assert.Equal(firstListed == 0 ? [] : Enumerable.Range(firstListed, lastListed - firstListed + 1).Select(place => 1001L - place),
            listed.Select(row => row.Tickets));
        Assert.Equal(listed.Select((_, i) => i + 4 == playerPlace), listed.Select(row => row.IsCurrentPlayer));
        // Twenty places are open at first, so 20 entries leave nothing more to show while 21 do.
        Assert.Equal(more, Latest(Page.HasMoreEntries));
    }

    [Fact]
    public async Task More_opens_the_board_twenty_rows_at_a_time_to_its_end_and_the_reset_goes_back_to_twenty()
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 50, playerPlace: 45);

        Page.ShowMoreLeaderboardEntries();
        // The opened places go from 20 to 40 and then to 50, the board's end. Three of them belong
        // to the top three, which gives 37 and then 47 listed rows.
        Assert.Equal(37, Latest(Page.LeaderboardEntries).Count);
        Assert.True(Latest(Page.HasMoreEntries));

        Page.ShowMoreLeaderboardEntries();
        var all = Latest(Page.LeaderboardEntries);
        Assert.Equal(47, all.Count);
        // Index 41 is place 45, since the list starts at place 4.
        Assert.True(all[41].IsCurrentPlayer);
        Assert.False(Latest(Page.HasMoreEntries));

        Page.ResetDefaults();
        Assert.Equal(17, Latest(Page.LeaderboardEntries).Count);
        Assert.False(Latest(Page.HasMoreEntries));
    }

    [Fact]
    public async Task A_board_of_two_fills_the_top_three_with_a_row_of_no_one_and_lists_nothing()
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 2, playerPlace: 2);

        var topThree = Latest(Page.TopThreeEntries);
        // The missing third place is filled by a row with the name "Player", no tickets and an
        // empty user id, so a view can count on three rows here.
        Assert.Equal([("player1", 1000L, false), ("player2", 999L, true), ("Player", 0L, false)],
            topThree.Select(row => (row.PlayerName, row.Tickets, row.IsCurrentPlayer)));
        Assert.Equal("", topThree[2].UserId);
        Assert.Empty(Latest(Page.LeaderboardEntries));
    }

    [Fact]
    public async Task Without_a_valid_draw_the_pool_is_0_the_countdown_waits_for_the_next_and_the_last_prizes_stay()
    {
        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 3, prizes: """[{"count":3,"prize":1,"type":"sats"},{"count":1,"prize":5000,"type":"sats"}]""");
        // The pool is the sum of count times prize: 3 * 1 + 1 * 5000 = 5003.
        Assert.Equal(5003.ToString("N0"), Latest(Page.SatsPrizePool));
        Assert.True(Latest(Page.HasValidTournament));

        // An empty prize list is what makes this draw invalid; its players and schedule are like
        // those of d1. The prizes read at the end are therefore still d1's.
        await _f.WriteDrawAsync("d2", 3, prizes: "[]");

        Assert.False(Latest(Page.HasValidTournament));
        Assert.Equal("0", Latest(Page.SatsPrizePool));
        Assert.Equal("Next draw starts soon", Latest(Page.TournamentTimeRemaining));
        Assert.Equal([(3L, 1L), (1L, 5000L)], Latest(Page.DailyDrawPrizes).Select(prize => (prize.Count, prize.PrizeValue)));
    }

    [Fact]
    public async Task The_player_is_named_Anonymous_while_anonymous_and_by_the_handle_once_signed_in_with_an_account()
    {
        await _f.SignInAndFollowAsync();
        await _f.Records.Database.Admin.SetAsync("users/" + _f.UserId + "/profile/zarvoId", "kelpar7");
        _f.Settle();
        // The stored handle "kelpar7" is ignored while the account is anonymous. After the account
        // sign-in an empty handle falls back to "Player", and a filled one is shown as it is.
        Assert.Equal("Anonymous", Latest(Page.PlayerName));

        var userId = await _f.Records.SignInWithGoogleAsync("g-1");
        await _f.Records.Database.Admin.SetAsync("users/" + userId + "/profile/zarvoId", "");
        _f.Settle();
        Assert.Equal("Player", Latest(Page.PlayerName));

        await _f.Records.Database.Admin.SetAsync("users/" + userId + "/profile/zarvoId", "racer42");
        _f.Settle();
        Assert.Equal("racer42", Latest(Page.PlayerName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_push_question_is_asked_once_per_installation_and_the_answer_sets_push_messages_and_closes_it(bool yes)
    {
        Page.OnAboutToShow();

        var popup = Assert.IsType<CommonAlertPopupController>(Latest(_f.Popups.TopPopupController));
        Assert.Equal(("Push Notifications", "Do you want to receive a notification when you win a prize?", "Yes", "No"),
            (Latest(popup.Title), Latest(popup.Description), Latest(popup.PrimaryButtonTitle), Latest(popup.SecondaryButtonTitle)));
        if (yes) popup.PrimaryButtonTapped();
        else popup.SecondaryButtonTapped();

        Assert.Null(Latest(_f.Popups.TopPopupController));
        Assert.Equal(yes, _f.Prefs.CloudMessagingEnabled);
        // Showing the page again must not bring the question back, whichever answer was given. The
        // new UserPrefs below reads the flag as set, so it is stored outside the instance that
        // took the answer.
        Page.OnAboutToShow();
        Assert.Null(Latest(_f.Popups.TopPopupController));
        Assert.True(new Zarvo.Quarn.Core.UserPrefs().CloudMessagingAsked);
    }

    [Fact]
    public async Task The_full_rules_button_opens_the_current_draws_terms_and_without_a_draw_only_logs()
    {
        // No draw has been written yet, so this call leaves the terms hidden and writes a log
        // line.
        Page.ShowTermsAndConditions();
        Assert.False(Latest(_f.Terms.Visible));
        Assert.Contains(_f.Records.Reports.Log.Lines, line => line.Message.EndsWith("Error, this terms button should not be visible"));

        await _f.SignInAndFollowAsync();
        await _f.WriteDrawAsync("d1", 3);
        // The reply is queued before the terms are requested, and the load runs as a job, so the
        // text can be read only once the job runner is idle.
        _f.Replies.Then(System.Net.HttpStatusCode.OK, "The rules of d1");
        Page.ShowTermsAndConditions();
        await Until(() => !_f.Jobs.IsBusy);

        Assert.True(Latest(_f.Terms.Visible));
        Assert.Equal("The rules of d1", Latest(_f.Terms.TermsText));
        Assert.Equal(DailyDrawFixture.EventService + "/v0/event/d1/terms?format=richtext&platform=play", _f.Replies.Sent.Single().Uri);
        Assert.Contains(_f.Records.Reports.Analytics.Events, e => e.Name == "show_tos");
    }

    private async Task Until(Func<bool> condition)
    {
        // Yielding lets work on other threads finish, and Settle then runs what it posted to the
        // main thread. There is no time limit, so the condition has to be one that this pumping
        // can make true.
        while (!condition())
        {
            await Task.Yield();
            _f.Settle();
        }
    }
}
