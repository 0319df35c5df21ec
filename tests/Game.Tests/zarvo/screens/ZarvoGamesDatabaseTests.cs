/*
 * Drives the leaderboard lists that the bridge builds from the games database, against the local
 * services run by LeaderboardFixture. A test fills a board, either through submitted runs or by
 * writing its rows directly, sets the player's saved best, and then turns listening on and steps
 * frames until a list arrives. The saved best has to be set before that, because Listen returns
 * the first list it finds. The expected lists show the rules: the player's own row comes from the
 * save and not from the database, rows run from best to worst, and a list holds at most 25.
 */
using zarvo;
using zarvo.screens;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.screens;

public sealed class ZarvoGamesDatabaseTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before each test.
    /// </summary>
    private LeaderboardFixture _f = null!;

    public async Task InitializeAsync() => _f = await LeaderboardFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void Runs_submitted_through_the_services_fill_both_boards_best_first_with_the_players_row_at_the_local_best()
    {
        // Signing in a new player replaces the one before, so the id and handle are noted while
        // that rival is still signed in. After the loop the third rival is still the current
        // player, and the worse run below counts as theirs.
        var rivals = new List<(string Id, string Handle)>();
        foreach (var (speed, distance) in new[] { (120, 3000), (80, 1500), (60, 900) })
        {
            var handle = _f.SignInNewPlayer();
            _f.SubmitRun(speed, distance);
            rivals.Add((_f.UserId, handle));
        }
        // A worse second run leaves the rival's best.
        _f.SubmitRun(50, 100);
        var handle4 = _f.SignInNewPlayer();
        _f.Save.TopSpeed = 70;
        // The fraction is dropped on the board: 1000.7 shows as 1000.
        _f.Save.BestDistance = 1000.7;

        _f.Bridge.SetListeningTopScores(true);
        // Four rows are the three rivals and the player, who has submitted no run yet and is on
        // the list through the save alone.
        _f.RunUntil(() => _f.Bridge.LeaderboardTopSpeeds?.Count == 4 && _f.Bridge.LeaderboardTopDistances?.Count == 4);

        var me = new UserScore(_f.UserId, handle4, 70, 0);
        Assert.Equal([Row(rivals[0], 120), Row(rivals[1], 80), me, Row(rivals[2], 60)], Rows(_f.Bridge.LeaderboardTopSpeeds!));
        Assert.Equal([Row(rivals[0], 3000), Row(rivals[1], 1500), me with { Score = 1000 }, Row(rivals[2], 900)],
            Rows(_f.Bridge.LeaderboardTopDistances!));

        // The board now holds the player's run; the player's row still shows the saved best.
        _f.SubmitRun(90, 10);
        // Waits until the service has stored the 90, then gives the bridge a few frames to hear of
        // it. Without this the check below could pass on the old list.
        _f.RunUntil(() => _f.Games.Admin.GetValue(_f.Board("topspeed") + "/" + _f.UserId + "/score") is 90L);
        _f.Runner.Run(3);
        Assert.Contains(me, _f.Bridge.LeaderboardTopSpeeds!);
    }

    /// <summary>
    /// Rival i scores 100 + 2i. With 25 rivals (100 to 148) and a best of 121, the 14 rivals from
    /// 122 up stand above the player, who gets index 14, and the 26th row, 100, is dropped, leaving
    /// 102 as the lowest. A best of 100 ties with the last rival, sorts behind it and is itself
    /// dropped, hence -1. With 30 rivals and a best of 200, the player leads the 24 best rivals,
    /// 158 down to 112.
    /// </summary>
    [Theory]
    [InlineData(25, 121, 25, 14, 102)]
    [InlineData(25, 50, 25, -1, 100)]
    [InlineData(25, 100, 25, -1, 100)]
    [InlineData(3, 0, 4, 3, 0)]
    [InlineData(30, 200, 25, 0, 112)]
    public void The_players_row_is_sorted_in_and_a_board_that_grows_past_25_drops_its_lowest(
        int rivals, long localBest, int rows, int playerRank, long lowest)
    {
        _f.WriteBoard("topspeed", Enumerable.Range(0, rivals).ToDictionary(i => "rival" + i.ToString("D2"), i => (object?)LeaderboardFixture.Entry("r" + i, 100L + 2 * i)));
        _f.Save.TopSpeed = localBest;

        var board = Listen(b => b.LeaderboardTopSpeeds);

        Assert.Equal(rows, board.Count);
        Assert.Equal(playerRank, board.FindIndex(row => row.UserID == _f.UserId));
        Assert.Equal(lowest, board[^1].Score);
        Assert.Equal(board.OrderByDescending(row => row.Score).Select(row => row.Score), board.Select(row => row.Score));
    }

    [Fact]
    public void A_board_that_holds_the_player_shows_the_local_best_in_that_row()
    {
        // The stored row says 9000 under the handle "me", yet the list shows the saved 321 under
        // the SDK's handle. The player therefore falls below the rival's 500 and appears once.
        _f.WriteBoard("bestdistance", new Dictionary<string, object?>
        {
            ["rival"] = LeaderboardFixture.Entry("rival", 500L),
            [_f.UserId] = LeaderboardFixture.Entry("me", 9000L),
        });
        _f.Save.BestDistance = 321.9;

        var board = Listen(b => b.LeaderboardTopDistances);

        Assert.Equal([("rival", 500L), (QuarnSDK.Instance.ZarvoId.Value, 321L)], board.Select(row => (row.ZarvoId, row.Score)));
    }

    [Fact]
    public void Entries_without_a_time_are_left_out_handles_fall_back_and_an_unreadable_score_sorts_last()
    {
        // Covers rows of uneven shape: "old" carries its handle under username, "text" has its
        // score and time as strings that are still read as numbers, and "huge" does not fit in 32
        // bits. The score "very" cannot be read and becomes long.MinValue, which puts it below
        // even the player's 10. The row with a null score is missing from the list, like the one
        // without a time.
        _f.WriteBoard("topspeed", new Dictionary<string, object?>
        {
            ["no-time"] = LeaderboardFixture.Entry("gone", 300L, timed: false),
            ["no-score"] = LeaderboardFixture.Entry("gone too", null),
            ["old"] = new Dictionary<string, object?> { ["username"] = "oldname", ["score"] = 40L, ["timestamp"] = 5L },
            ["nameless"] = LeaderboardFixture.Entry(null, 30L),
            ["text"] = LeaderboardFixture.Entry("text", "25", "77"),
            ["fast"] = LeaderboardFixture.Entry("fast", "very"),
            ["huge"] = LeaderboardFixture.Entry("huge", 99_999_999_999L),
        });
        _f.Save.TopSpeed = 10;

        var board = Listen(b => b.LeaderboardTopSpeeds);

        Assert.Equal(
        [
            ("huge", "huge", 99_999_999_999L, 1L), ("old", "oldname", 40L, 5L), ("nameless", ZarvoControl.defaultPlayerZarvoId, 30L, 1L),
            ("text", "text", 25L, 77L), (_f.UserId, QuarnSDK.Instance.ZarvoId.Value, 10L, 0L), ("fast", "fast", long.MinValue, 1L),
        ], board.Select(row => (row.UserID, row.ZarvoId, row.Score, row.Timestamp)));
    }

    [Fact]
    public void Boards_are_followed_only_while_listening_and_turning_it_on_twice_follows_each_once()
    {
        var updates = 0;
        ZarvoControl.LeaderboardScoreAction counted = (_, _) => updates++;
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        ZarvoControl.OnLeaderboardUpdateSpeeds += counted;
        try
        {
            _f.WriteBoard("topspeed", new Dictionary<string, object?> { ["a"] = LeaderboardFixture.Entry("a", 1L) });
            _f.Runner.Run(5);
            Assert.Equal(0, updates);

            _f.Bridge.SetListeningTopScores(true);
            _f.Bridge.SetListeningTopScores(true);
            _f.Runner.Run(5);
            // The first update brings the row written before listening began; a second
            // subscription would have made the count 2.
            Assert.Equal(1, updates);

            _f.WriteBoard("topspeed", new Dictionary<string, object?> { ["a"] = LeaderboardFixture.Entry("a", 2L) });
            _f.Runner.Run(5);
            Assert.Equal(2, updates);

            _f.Bridge.SetListeningTopScores(false);
            _f.WriteBoard("topspeed", new Dictionary<string, object?> { ["a"] = LeaderboardFixture.Entry("a", 3L) });
            _f.Runner.Run(5);
            Assert.Equal(2, updates);
        }
        finally
        {
            ZarvoControl.OnLeaderboardUpdateSpeeds -= counted;
        }
    }

    [Fact]
    public void A_database_error_on_a_board_is_logged_and_leaves_its_list()
    {
        _f.WriteBoard("bestdistance", new Dictionary<string, object?> { ["a"] = LeaderboardFixture.Entry("a", 1L) });
        var board = Listen(b => b.LeaderboardTopDistances);

        _f.Games.Admin.InjectError(_f.Board("bestdistance"), new DatabaseError(DatabaseErrorCode.PermissionDenied, "Permission denied"));
        _f.Runner.Run(5);

        // Same compares references: after the error the bridge must still hold the very list it
        // had, not an equal or empty one.
        Assert.Same(board, _f.Bridge.LeaderboardTopDistances);
        Assert.Contains(_f.Log.Lines, line => line.Message.EndsWith("TopDistanceLeaderboardChanged - DatabaseError: Permission denied"));
    }

    /// <summary>
    /// Time 0 matches what Rows puts into the actual rows.
    /// </summary>
    private static UserScore Row((string Id, string Handle) rival, long score) => new(rival.Id, rival.Handle, score, 0);

    // The services stamp rows with the time of the run; the rows compare without it.
    private static List<UserScore> Rows(List<UserScore> board) => board.Select(row => row with { Timestamp = 0 }).ToList();

    private List<UserScore> Listen(Func<ZarvoControl, List<UserScore>?> board)
    {
        // Waits for the first list only, so boards and saved bests must be in place before the
        // call.
        _f.Bridge.SetListeningTopScores(true);
        _f.RunUntil(() => board(_f.Bridge) is not null);
        return board(_f.Bridge)!;
    }
}
