/*
 * Opens the leaderboard sheet over boards written straight to the games database and reads back
 * what its rows and labels show. WriteRivals fills the speed and distance boards, the player's own
 * bests come from the save, and the sheet merges the player in among the rivals. Boards and save
 * are set before the sheet is opened, and Texts and the fixture's Rows read the views in sight
 * from the top down.
 */
using zarvo.screens;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.UI;
using Zarvo.Quarn;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>The leaderboard sheet in the game's canvases, opened as the game opens it and pressed where a player presses.</summary>
public sealed class LeaderboardPanelTests : IAsyncLifetime
{
    /// <summary>
    /// Thirty characters, longer than both limits tested: 25 in the player's header and 20 in a
    /// row.
    /// </summary>
    private const string Handle30 = "abcdefghijklmnopqrstuvwxyz0123";

    private LeaderboardFixture _f = null!;

    public async Task InitializeAsync() => _f = await LeaderboardFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public void The_sheet_opens_on_the_speeds_shows_the_distances_by_its_tab_and_follows_the_boards_only_while_up()
    {
        WriteRivals(3);
        _f.Save.TopSpeed = 104;
        // The fraction is dropped, not rounded: 2345.9 shows as "2345 m". It ranks second, between
        // 3000 and 2000, while the speed of 104 comes last below 110.
        _f.Save.BestDistance = 2345.9;

        _f.OpenLeaderboard();
        var panel = _f.Panel;
        Assert.Equal(LeaderboardPanel.TabPanelState.TopSpeeds, panel.PanelState);
        Assert.Equal((true, false), (panel.speedsListAdapter!.GameObject.ActiveSelf, panel.distancesListAdapter!.GameObject.ActiveSelf));
        Assert.Equal((ZarvoColors.KelparTeal, ZarvoColors.KelparTeal with { R = 0.498f, G = 0.498f, B = 0.498f, A = 0.8f }),
            (panel.speedsTab!.backgroundImage!.Color, panel.distancesTab!.backgroundImage!.Color));
        Assert.Equal((QuarnSDK.Instance.ZarvoId.Value, "104 mph", "2345 m"), (panel.playerNameLabel!.Text, panel.topSpeedLabel!.Text, panel.topDistanceLabel!.Text));
        Assert.Equal(["r0", "r1", "r2", QuarnSDK.Instance.ZarvoId.Value], Texts(panel.speedsListAdapter, v => v.usernameLabel!));
        Assert.Equal(["130 mph", "120 mph", "110 mph", "104 mph"], Texts(panel.speedsListAdapter, v => v.valueLabel!));
        var labels = new List<Label>();
        _f.World.FindObjectsOfType(labels);
        Assert.Contains(labels, label => label.Text == "LEADERBOARDS");
        Assert.DoesNotContain(labels, label => label.Text.StartsWith("leaderboard.", StringComparison.Ordinal));

        _f.Pointer.Click(_f.World.ButtonNamed("Distances tab"));
        Assert.Equal(LeaderboardPanel.TabPanelState.TopDistances, panel.PanelState);
        Assert.False(panel.speedsListAdapter.GameObject.ActiveSelf);
        Assert.Equal(["3000 m", "2345 m", "2000 m", "1000 m"], Texts(panel.distancesListAdapter, v => v.valueLabel!));

        _f.Pointer.Click(_f.World.ButtonNamed("Close button"));
        _f.Runner.Run(40);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        // Held by reference, so that any reload while the sheet is closed would be noticed, even
        // one with equal content.
        var shown = _f.Bridge.LeaderboardTopSpeeds;
        WriteRivals(5);
        _f.Runner.Run(10);
        Assert.Same(shown, _f.Bridge.LeaderboardTopSpeeds);

        _f.OpenLeaderboard();
        // The sheet was closed on the distances, yet it opens again on the speeds.
        Assert.Equal(LeaderboardPanel.TabPanelState.TopSpeeds, panel.PanelState);
        // The five rivals written while it was closed, and the player.
        Assert.Equal(6, panel.speedsListAdapter.Data.Count);
    }

    [Fact]
    public void Rows_show_rank_avatar_and_cut_handles_on_the_rank_colours_with_the_players_row_blue_wherever_it_ranks()
    {
        WriteRivals(4, first: Handle30);
        // Between the rivals' 120 and 110, which puts the player third, at index 2.
        _f.Save.TopSpeed = 115;
        _f.Wait(_f.Database.Admin.SetAsync("users/" + _f.UserId + "/profile/zarvoId", Handle30));
        // The handle reaches the game through its database listener, so frames are stepped until
        // it has arrived; the sheet opened earlier could still show the old one.
        _f.RunUntil(() => QuarnSDK.Instance.ZarvoId.Value == Handle30);

        _f.OpenLeaderboard();
        var rows = _f.Rows(_f.Panel.speedsListAdapter!);

        Assert.Equal(Handle30[..25] + "...", _f.Panel.playerNameLabel!.Text);
        Assert.Equal(["1", "2", "3", "4", "5"], rows.Select(r => r.positionLabel!.Text));
        Assert.Equal(Handle30[..20] + "...", rows[0].usernameLabel!.Text);
        Assert.Equal(ZarvoColors.KelparRed, rows[0].backgroundImage!.Color);
        Assert.Equal(ZarvoColors.ZarvoBlue, rows[2].backgroundImage!.Color);
        Assert.True(rows[2].Model!.IsCurrentUser);
        // The colour takes a position counted from zero: 3 is the row labelled "4".
        Assert.Equal(ZarvoColors.KelparColorFromPosition(3, 25), rows[3].backgroundImage!.Color);
        Assert.Equal(AvatarUtility.AvatarFromUserId("rival1").Color, rows[1].avatarImage!.avatarImage!.Color);
        Assert.Same(_f.World.Device.Resources.Load<Sprite>(AvatarUtility.AvatarFromUserId(_f.UserId).Image), rows[2].avatarImage!.avatarImage!.Sprite);
        Assert.All(rows, r => Assert.Equal(Swatch.White, r.valueLabel!.Color));
    }

    [Fact]
    public void A_score_past_what_a_row_holds_shows_its_limit_and_an_unreadable_one_shows_0_at_the_foot()
    {
        // One score is above the largest 32-bit integer, 2147483647, and is held at that limit;
        // the other is text, counts as 0 and so sorts below the player's 12.
        _f.WriteBoard("topspeed", new Dictionary<string, object?>
        {
            ["huge"] = LeaderboardFixture.Entry("huge", 99_999_999_999L),
            ["broken"] = LeaderboardFixture.Entry("broken", "fast"),
        });
        _f.Save.TopSpeed = 12;

        _f.OpenLeaderboard();

        Assert.Equal(["2147483647 mph", "12 mph", "0 mph"], Texts(_f.Panel.speedsListAdapter!, v => v.valueLabel!));
        Assert.DoesNotContain(_f.EngineLines, line => line.Kind is LogKind.Exception or LogKind.Error);
    }

    [Fact]
    public void A_board_longer_than_the_sheet_keeps_views_for_the_rows_in_sight_and_reuses_them_while_it_scrolls()
    {
        // Speeds run from 300 down to 70, so the player's 1 is the last of 25 rows.
        WriteRivals(24, topSpeed: 300);
        _f.Save.TopSpeed = 1;
        _f.OpenLeaderboard();
        var list = _f.Panel.speedsListAdapter!.ListView;
        var made = list.HolderCount;
        // Far fewer views than the 25 rows: they are made for the rows in sight.
        Assert.InRange(made, 5, 12);

        var centre = _f.Pointer.CentreOf(list);
        // One notch a frame, with the sign giving the direction. The pointer is put back over the
        // list each time so that the list receives the scroll.
        void Wheel(int notches)
        {
            for (var i = 0; i < Math.Abs(notches); i++)
            {
                _f.World.Input.SetPointerPosition(centre);
                _f.World.Input.AddScroll(Math.Sign(notches));
                _f.Runner.RunFrame();
            }
        }

        // A row cut at the top and one at the bottom take one view more than whole rows do.
        Wheel(-40);
        var most = list.HolderCount;
        Assert.InRange(most, made, made + 1);
        // A second trip to the top and back must not add a view. It ends at the foot, where the
        // player's row is the last in sight.
        Wheel(40);
        Wheel(-40);
        Assert.Equal(most, list.HolderCount);
        var rows = _f.Rows(_f.Panel.speedsListAdapter);
        Assert.Equal(("25", ZarvoColors.ZarvoBlue), (rows[^1].positionLabel!.Text, rows[^1].backgroundImage!.Color));
    }

    [Fact]
    public void Steady_frames_with_the_sheet_open_allocate_nothing()
    {
        WriteRivals(30, topSpeed: 400);
        _f.OpenLeaderboard();
        // Lets the work of opening settle, so that only steady frames are measured.
        _f.Runner.Run(30);

        // Counts this thread's allocations only, which leaves out the services answering on their
        // own threads. The frames are run directly on this thread, so theirs are counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            _f.Runner.RunFrame();
            _f.World.Ui.UpdateLayout();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Rivals "rival0".. with speeds 130, 120, .. (or from another top) and distances 3000, 2000, ..
    private void WriteRivals(int count, string first = "r0", long topSpeed = 130)
    {
        // A score is the top less the step times the index: three rivals from 130 get 130, 120 and
        // 110. Longer boards are given a higher top, so that 30 rivals from 400 still end at 110.
        Dictionary<string, object?> Board(long top, long step) => Enumerable.Range(0, count)
            .ToDictionary(i => "rival" + i, i => (object?)LeaderboardFixture.Entry(i == 0 ? first : "r" + i, top - step * i));
        // Each write replaces the whole board, so a later call with another count leaves no rivals
        // from the earlier one.
        _f.WriteBoard("topspeed", Board(topSpeed, 10));
        _f.WriteBoard("bestdistance", Board(3000, 1000));
    }

    /// <summary>
    /// Only rows in sight have views, so the result is the full board only when that fits the
    /// sheet.
    /// </summary>
    private List<string> Texts(ZarvoLeaderboardListAdapter list, Func<ZarvoLeaderboardItemView, Label> label) =>
        _f.Rows(list).Select(view => label(view).Text).ToList();
}
