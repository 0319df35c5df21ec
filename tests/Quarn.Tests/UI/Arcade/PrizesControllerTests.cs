/*
 * Follows the notification flag for prizes that can still be claimed, as the Prizes page's
 * controller publishes it. Rewards are won with short lifetimes and the fixture's clock is stepped
 * by hand, so expiry needs no real waiting.
 */
using Zarvo.Quarn.Reactive;
using static Zarvo.Quarn.Tests.Observed;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class PrizesControllerTests : IAsyncLifetime
{
    private PrizesArcadeFixture _f = null!;

    public async Task InitializeAsync() => _f = await PrizesArcadeFixture.StartAsync();

    public Task DisposeAsync() => _f.DisposeAsync().AsTask();

    [Fact]
    public async Task The_prize_notification_goes_out_when_the_last_active_prize_expires_while_its_row_stays_listed()
    {
        var notified = new List<bool>();
        // Only changes are recorded, starting with false as there are no prizes yet. The expiry at
        // 10 seconds adds nothing because the second prize is still active.
        _f.Page.HasActiveUnclaimedPrizes.DistinctUntilChanged().Subscribe(notified.Add);
        await _f.WinAsync("soon", 50, TimeSpan.FromSeconds(10));
        await _f.WinAsync("later", 100, TimeSpan.FromSeconds(20));

        _f.Prizes.Step(10);
        Assert.Equal([false, true], notified);

        _f.Prizes.Step(10);

        Assert.Equal([false, true, false], notified);
        Assert.True(Latest(_f.Page.HasUnclaimedPrizes));
        // Expired prizes stay in this list, so its count cannot stand in for the flag.
        Assert.Equal(2, _f.Page.ActiveUnclaimedPrizes.Value.Count);
    }

    [Fact]
    public async Task A_new_prize_lights_the_notification_again_after_an_expiry()
    {
        await _f.WinAsync("gone", 50, TimeSpan.FromSeconds(2));
        _f.Prizes.Step(3);
        Assert.False(Latest(_f.Page.HasActiveUnclaimedPrizes));

        await _f.WinAsync("new", 80, TimeSpan.FromDays(1));

        Assert.True(Latest(_f.Page.HasActiveUnclaimedPrizes));
    }
}
