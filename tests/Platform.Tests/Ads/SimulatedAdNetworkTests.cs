/*
 * Runs the simulated ad network through its lifecycle: setting a key, starting, loading, showing,
 * clicking and closing. The tests act on the fixture's Network and then compare the Calls list,
 * which records callbacks as text in the order they arrived. A load stays open until EndLoads
 * finishes its delay, and callbacks queued for the main thread arrive when the test pumps it, so a
 * pump has to come before Calls is checked. Time moves only through Clock.Advance, which makes the
 * count-down of an ad exact.
 */
using Zarvo.Platform.Ads;

namespace Zarvo.Platform.Tests.Ads;

public sealed class SimulatedAdNetworkTests
{
    /// <summary>
    /// The second Load joins the one under way, so the fixture is asked for one delay and one
    /// "loaded" arrives. The pump before EndLoads shows that nothing was answered early. Readiness
    /// belongs to a format: the same unit id is not ready on Interstitial.
    /// </summary>
    [Fact]
    public void A_load_answers_on_the_main_thread_once_its_time_is_up_and_a_second_load_meanwhile_is_the_same_one()
    {
        var f = new AdNetworkFixture();
        f.Start();

        f.Network.Rewarded.Load(AdNetworkFixture.RewardedUnit);
        f.Network.Rewarded.Load(AdNetworkFixture.RewardedUnit);
        f.MainThread.Pump();
        Assert.False(f.Network.Rewarded.IsReady(AdNetworkFixture.RewardedUnit));
        Assert.Equal(1, f.LoadsWaiting);

        f.EndLoads();

        Assert.Equal(["rewarded loaded"], f.Calls);
        Assert.True(f.AllOnMainThread);
        Assert.True(f.Network.Rewarded.IsReady(AdNetworkFixture.RewardedUnit));
        Assert.False(f.Network.Interstitial.IsReady(AdNetworkFixture.RewardedUnit));
    }

    [Fact]
    public void While_loads_fail_every_load_ends_with_no_fill_and_the_unit_stays_empty_until_they_succeed_again()
    {
        var f = new AdNetworkFixture(new SimulatedAdSettings { FailLoads = true });
        f.Start();

        f.LoadRewarded();
        f.LoadRewarded();
        // FailLoads can be switched on the running network. Switching it off does not fill the
        // unit by itself; IsReady stays false until another load has ended.
        f.Network.FailLoads = false;
        Assert.False(f.Network.Rewarded.IsReady(AdNetworkFixture.RewardedUnit));
        f.LoadRewarded();

        Assert.Equal(["rewarded load failed 204", "rewarded load failed 204", "rewarded loaded"], f.Calls);
        Assert.True(f.Network.Rewarded.IsReady(AdNetworkFixture.RewardedUnit));
    }

    [Fact]
    public void Before_the_service_has_started_a_load_fails_and_it_starts_only_with_a_well_formed_key()
    {
        var f = new AdNetworkFixture();
        Assert.Throws<InvalidOperationException>(f.Network.InitializeSdk);
        // The full key has 86 characters. The first bad key keeps that length but ends in a
        // character that is refused, and the second is one character short, so content and length
        // are tested apart.
        Assert.Throws<ArgumentException>(() => f.Network.SetSdkKey(AdNetworkFixture.SdkKey[..85] + "!"));
        Assert.Throws<ArgumentException>(() => f.Network.SetSdkKey(AdNetworkFixture.SdkKey[..85]));

        // Loading before the start does not throw; it is answered through LoadFailed with code -1.
        f.LoadRewarded();
        var started = 0;
        f.Network.Initialized += () => started++;
        f.Network.SetSdkKey(AdNetworkFixture.SdkKey);
        f.Network.InitializeSdk();
        // The second InitializeSdk neither throws nor raises Initialized again, so one pump leaves
        // the count at 1.
        f.Network.InitializeSdk();
        f.MainThread.Pump();

        Assert.Equal(["rewarded load failed -1"], f.Calls);
        Assert.Equal(1, started);
        Assert.True(f.Network.IsInitialized);
    }

    /// <summary>
    /// Each row gives the configured close order and the callbacks expected from it. A callback
    /// left out of the order does not arrive: "Hidden" alone brings neither reward nor revenue.
    /// </summary>
    [Theory]
    [InlineData("RevenuePaid,RewardReceived,Hidden", "revenue 0.012,reward revive,hidden")]
    [InlineData("Hidden,RewardReceived,RevenuePaid", "hidden,reward revive,revenue 0.012")]
    [InlineData("RewardReceived,Hidden", "reward revive,hidden")]
    [InlineData("Hidden", "hidden")]
    public void A_rewarded_ad_is_displayed_at_once_and_its_close_after_the_count_down_brings_the_rest_in_the_set_order(
        string order, string expected)
    {
        var f = new AdNetworkFixture(new SimulatedAdSettings { CloseOrder = order.Split(',').Select(Enum.Parse<AdCloseCallback>).ToList() });
        f.Start();
        f.LoadRewarded();
        f.Calls.Clear();

        f.Network.Rewarded.Show(AdNetworkFixture.RewardedUnit, "revive");
        f.MainThread.Pump();
        var ad = Assert.IsType<SimulatedAd>(f.Network.Showing);
        Assert.Equal(["rewarded displayed revive"], f.Calls);
        Assert.False(f.Network.Rewarded.IsReady(AdNetworkFixture.RewardedUnit));

        // The count-down ends at 5 seconds. At 4.9 Close returns false and the ad stays in
        // Showing; another 0.1 lets it close. Closing once more returns false and adds no further
        // callbacks to the list checked below.
        f.Clock.Advance(4.9);
        Assert.False(ad.Close());
        Assert.Same(ad, f.Network.Showing);
        f.Clock.Advance(0.1);
        Assert.True(ad.Close());
        Assert.Null(f.Network.Showing);
        Assert.False(ad.Close());
        f.MainThread.Pump();

        Assert.Equal(["rewarded displayed revive", .. expected.Split(',').Select(call => "rewarded " + call)], f.Calls);
        Assert.True(f.AllOnMainThread);
    }

    [Fact]
    public void An_interstitial_never_rewards_and_a_click_is_reported_while_the_ad_is_on_screen()
    {
        var f = new AdNetworkFixture();
        f.Start();
        f.Network.Interstitial.Load(AdNetworkFixture.InterstitialUnit);
        f.EndLoads();

        f.Network.Interstitial.Show(AdNetworkFixture.InterstitialUnit, "gameLoop");
        var ad = f.Network.Showing!;
        ad.Click();
        f.Clock.Advance(5);
        ad.Close();
        // Clicking after the close must leave no trace, so the expected list holds a single
        // "clicked", from the click made while the ad was showing.
        ad.Click();
        f.MainThread.Pump();

        Assert.Equal(["interstitial loaded", "interstitial displayed gameLoop", "interstitial clicked", "interstitial revenue 0.012", "interstitial hidden"], f.Calls);
    }

    [Fact]
    public void A_show_without_a_loaded_ad_or_over_another_ad_fails_to_display_and_leaves_the_screen_as_it_was()
    {
        var f = new AdNetworkFixture();
        f.Start();

        // Nothing is loaded yet, so this show fails with -2. The later interstitial show fails
        // with -3 because the rewarded ad is still up, and it does not use up the loaded
        // interstitial, which stays ready.
        f.Network.Rewarded.Show(AdNetworkFixture.RewardedUnit, "revive");
        f.LoadRewarded();
        f.Network.Interstitial.Load(AdNetworkFixture.InterstitialUnit);
        f.EndLoads();
        f.Network.Rewarded.Show(AdNetworkFixture.RewardedUnit, "revive");
        var ad = f.Network.Showing;
        f.Network.Interstitial.Show(AdNetworkFixture.InterstitialUnit, "gameLoop");
        f.MainThread.Pump();

        Assert.Equal(["rewarded display failed -2", "rewarded loaded", "interstitial loaded", "rewarded displayed revive", "interstitial display failed -3"], f.Calls);
        Assert.Same(ad, f.Network.Showing);
        Assert.True(f.Network.Interstitial.IsReady(AdNetworkFixture.InterstitialUnit));
    }

    /// <summary>
    /// The rows break one rule each: no Hidden, Hidden twice, and a single Hidden with RevenuePaid
    /// twice. Setting CloseOrder accepts them all; the refusal comes from Check.
    /// </summary>
    [Theory]
    [InlineData("RevenuePaid,RewardReceived")]
    [InlineData("Hidden,Hidden")]
    [InlineData("RevenuePaid,Hidden,RevenuePaid")]
    public void A_close_order_without_exactly_one_hidden_callback_or_with_a_callback_twice_is_refused(string order)
    {
        var settings = new SimulatedAdSettings { CloseOrder = order.Split(',').Select(Enum.Parse<AdCloseCallback>).ToList() };
        Assert.Throws<InvalidOperationException>(settings.Check);
    }
}
