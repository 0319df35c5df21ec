/*
 * Drives the Prizes page as a player sees it: labels, colours, buttons and rows are read from the
 * built views, and presses go through the simulated pointer. Each test gets its own fixture,
 * already signed in anonymously. Tests write payouts and rewards first, then run frames so the
 * views catch up before they are read. Time moves only when a test steps the fixture's clock,
 * while history pages are awaited by running frames until the rows appear.
 */
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;
using static Zarvo.Quarn.Tests.UI.Arcade.PrizesArcadeFixture;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The Prizes page over the real won-prizes client and payout settings, pressed where a player presses it.</summary>
public sealed class PrizesPageTests : IAsyncLifetime
{
    /// <summary>
    /// The colour that the texts and the sats icon of an expired prize take.
    /// </summary>
    private static readonly Engine.Rendering.Color Grey = new(0.4f, 0.4f, 0.4f, 1f);

    private PrizesArcadeFixture _f = null!;

    private PrizesPage Page => _f.PrizesPage;

    public async Task InitializeAsync() => _f = await PrizesArcadeFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    /// <summary>
    /// A missing offline message and an empty one differ: with null the 1,500 sats can be
    /// withdrawn, with an empty text they cannot and the notice shows. In the last case payouts are
    /// online, so the button is off for lack of sats alone and no notice appears.
    /// </summary>
    [Theory]
    [InlineData(true, "Paused for maintenance", 1500, "1,500", true, false)]
    [InlineData(true, "", 1500, "1,500", false, true)]
    [InlineData(true, null, 1500, "1,500", true, false)]
    [InlineData(false, "Paused for maintenance", 1500, "1,500", false, true)]
    [InlineData(true, "Paused for maintenance", 0, "0", false, false)]
    public async Task Withdrawing_needs_sats_and_payouts_online_with_an_offline_text_and_the_notice_shows_while_they_are_not(bool online,
        string? offlineMessage, long sats, string shownSats, bool canWithdraw, bool notice)
    {
        using var culture = new CultureScope("en-US");
        await _f.SetPayoutsAsync(online, offlineMessage);
        if (sats > 0) await _f.WinAsync("won", sats, TimeSpan.FromDays(1));
        _f.Frame();

        Assert.Equal(shownSats, Page.totalSatsLabel!.Text);
        Assert.Equal(canWithdraw, Page.prizeWithdrawButton!.button!.Interactable);
        Assert.Equal(notice, Shown(Page.offlinePayoutsLabel!.GameObject));
        if (notice) Assert.Equal(offlineMessage ?? "", Page.offlinePayoutsLabel.Text);
    }

    [Fact]
    public void Without_prizes_both_sections_are_hidden_and_nothing_can_be_withdrawn()
    {
        Assert.False(Shown(Page.activeUnclaimedSection));
        Assert.False(Shown(Page.inactiveHistorySection));
        Assert.Equal("0", Page.totalSatsLabel!.Text);
        Assert.False(Page.prizeWithdrawButton!.button!.Interactable);
    }

    [Fact]
    public async Task The_withdraw_button_opens_the_claim_panel_over_the_page()
    {
        await _f.SetPayoutsAsync(true, "Paused");
        await _f.WinAsync("won", 2500, TimeSpan.FromDays(1));
        _f.Frame();

        _f.Pointer.Click(Page.prizeWithdrawButton!.button!);

        // The press reaches the panel through the claim controller, whose Visible value the
        // fixture uses to switch the panel on.
        Assert.True(Shown(_f.ClaimPanel.GameObject));
        Assert.Equal("2,500", _f.ClaimPanel.totalSatsLabel!.Text);
    }

    [Fact]
    public async Task An_active_prize_that_expires_turns_grey_at_the_next_tick_and_stops_counting_while_its_row_stays()
    {
        using var culture = new CultureScope("en-US");
        await _f.WinAsync("soon", 50, TimeSpan.FromSeconds(5));
        await _f.WinAsync("later", 100, TimeSpan.FromDays(2));
        _f.Frame();
        Assert.Equal("150", Page.totalSatsLabel!.Text);
        // The cell is kept from before the expiry, so the later checks prove that this very row is
        // recoloured rather than replaced.
        var soon = Page.ActivePrizeCells[0];
        Assert.Equal(("Daily Draw soon", "50 Sats"), (soon.titleLabel!.Text, soon.amountLabel!.Text));
        Assert.StartsWith("Expires in 0", soon.statusLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(Swatch.White, soon.titleLabel.Color);
        Assert.Equal(Swatch.Orange, soon.satsIcon!.Color);
        Assert.Equal(Swatch.Blue, soon.statusIcon!.Color);

        // Steps exactly to the first prize's expiry, which already counts as expired, then runs
        // the frame that redraws it. The total falls from 150 to 100.
        _f.Wait(5);

        Assert.Equal("Expired", soon.statusLabel.Text);
        Assert.All(new[] { soon.titleLabel, soon.amountLabel, soon.dateLabel!, soon.statusLabel }, label => Assert.Equal(Grey, label.Color));
        Assert.Equal(Grey, soon.satsIcon.Color);
        Assert.Equal(Swatch.Black60, soon.statusIcon.Color);
        Assert.Equal("100", Page.totalSatsLabel.Text);
        Assert.True(Shown(Page.activeUnclaimedSection));
        Assert.Equal(2, Page.ActivePrizeCells.Count(cell => Shown(cell.GameObject)));
        Assert.Equal(Swatch.White, Page.ActivePrizeCells[1].titleLabel!.Color);
    }

    [Fact]
    public async Task The_history_shows_three_rows_at_a_time_and_more_appends_the_next_until_none_is_left()
    {
        // Rewards are dated one to seven days back, so past1 is the newest and comes first. Even
        // numbers are withdrawn, shown as Claimed, and odd ones expired.
        for (var i = 1; i <= 7; i++) await _f.Prizes.PutRewardAsync("past" + i, _f.UserId, i % 2 == 0 ? "withdrawn" : "expired", _f.Prizes.Now.AddDays(-i));
        // A change of the live list reloads the history's first page.
        await _f.WinAsync("open", 10, TimeSpan.FromDays(1));
        _f.FramesUntil(() => ShownHistory().Length == 3);
        Assert.Equal(["Daily Draw past1", "Daily Draw past2", "Daily Draw past3"], ShownHistory());
        Assert.Equal(["Expired", "Claimed", "Expired"], Page.HistoricalPrizeCells.Take(3).Select(cell => cell.statusLabel!.Text));
        // Kept to show at the end that loading more appends to these cells and does not rebuild
        // them.
        var firstRows = Page.HistoricalPrizeCells.Take(3).ToList();
        var more = Page.moreHistoricalPrizesButton!.button!;
        Assert.True(more.Interactable);

        // The button lies below the fold, and a further page pushes it down again, so the page is
        // scrolled before either press.
        _f.ScrollPageToEnd();
        _f.Pointer.Click(more);
        _f.FramesUntil(() => ShownHistory().Length == 6);
        Assert.True(more.Interactable);
        _f.ScrollPageToEnd();
        _f.Pointer.Click(more);
        // Seven rewards come as 3, 3 and 1. After the last one nothing is left, and the button
        // goes off.
        _f.FramesUntil(() => ShownHistory().Length == 7);

        Assert.Equal(Enumerable.Range(1, 7).Select(i => "Daily Draw past" + i), ShownHistory());
        Assert.Equal(firstRows, Page.HistoricalPrizeCells.Take(3));
        Assert.False(more.Interactable);
    }

    [Fact]
    public async Task Steady_frames_of_the_page_with_its_prizes_and_the_claim_panel_over_it_allocate_nothing_while_the_clocks_tick()
    {
        await _f.SetPayoutsAsync(true, "Paused");
        await _f.WinAsync("first", 2500, TimeSpan.FromDays(3));
        await _f.WinAsync("second", 500, TimeSpan.FromDays(5));
        _f.Claim.ShowClaim();
        // Warm-up frames let layout, texts and first-use allocations settle, so that only the
        // steady state is measured.
        for (var i = 0; i < 60; i++) _f.Frame();

        // The counter covers this thread alone, which is the one that runs the frames. Nothing
        // else may be placed between the two readings, or its allocations would count too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) _f.Frame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Shown(_f.ClaimPanel.GameObject));
    }

    /// <summary>
    /// Cells that are not active in the hierarchy are left out, so the length is the number of rows
    /// on show.
    /// </summary>
    private string[] ShownHistory() =>
        Page.HistoricalPrizeCells.Where(cell => Shown(cell.GameObject)).Select(cell => cell.titleLabel!.Text).ToArray();
}
