/*
 * Drives the prize spinner's client and bridge against a local service and checks refreshes,
 * claims and their failures. Each test starts its own SpinnerFixture, makes its bridge calls
 * through OnMainThread and steps frames with RunUntil until the answer or state has come, since a
 * reply arrives some frames after the request. Time is read from the fixture's clock, so an hour's
 * wait is one Advance. Faults are made by changing the client's links or the next-claim time
 * before the call under test.
 */
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Diagnostics;
using static Zarvo.Game.Tests.zarvo.screens.SpinnerFixture;
using SpinState = zarvo.screens.PrizeSpinnerControl.SpinState;
using Segment = Zarvo.LocalServices.SpinnerSegmentSetting;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>The spinner client against the local spinner service over loopback.</summary>
public sealed class PrizeSpinnerControlTests
{
    private const string RefreshJob = "refresh_prize_spinner";

    [Fact]
    public async Task A_refresh_reads_the_wheel_in_order_and_counts_down_to_the_next_spin()
    {
        await using var f = await StartAsync([Slice(Segment.Sats, 21, 1), Slice(Segment.Lose), Slice(Segment.Tokens, 50)]);
        var nextClaim = f.NowMs + 3_600_000;
        f.SetNextClaim(nextClaim);
        // The preference is read inside the handler, so each entry holds the value at the moment
        // of the change. The default of -1 would show a state announced before anything was
        // written.
        var states = new List<(SpinState State, int Preference)>();
        f.Client.OnPrizeSpinnerStateChanged += (_, next) => states.Add((next, ZarvoPrefs.GetInt(ZarvoPrefKey.spinnerNotification, -1)));

        f.OnMainThread(f.Bridge.RefreshSpinnerData);
        f.RunUntil(() => f.Client.CurrentState == SpinState.WaitingTimeout);

        var segments = f.Bridge.PrizeSpinnerData!.Segments;
        Assert.Equal([typeof(SatsSegmentData), typeof(LoseSegmentData), typeof(TokensSegmentData)], segments.Select(segment => segment!.GetType()));
        Assert.Equal((21, 50), (((SatsSegmentData)segments[0]!).value, ((TokensSegmentData)segments[2]!).value));
        Assert.Equal(nextClaim, f.Bridge.PrizeSpinnerNextClaim);
        f.Runner.Run(300);
        Assert.Equal(SpinState.WaitingTimeout, f.Client.CurrentState);

        // The next claim was set 3,600,000 ms ahead, so 3,600 seconds bring the clock to it.
        f.Clock.Advance(3_600);
        f.RunUntil(() => f.Client.CurrentState == SpinState.CanSpin, 130);

        // Comparing the whole list also proves that no state was announced twice, and that the
        // preference turns to 1 only with CanSpin.
        Assert.Equal([(SpinState.Loading, 0), (SpinState.WaitingTimeout, 0), (SpinState.CanSpin, 1)], states);
    }

    // A reply of another status keeps the next-claim time; one of status 200 without a wheel makes it now.
    [Theory]
    [InlineData("a next-claim time the service cannot read", true)]
    [InlineData("another key", true)]
    [InlineData("another passphrase", false)]
    public async Task A_refresh_that_brings_no_wheel_still_ends_and_counts_down_again(string fault, bool keepsNextClaim)
    {
        await using var f = await StartAsync();
        // Five seconds are far more than the 200 ms tolerance below, so a next-claim time left
        // over from the start cannot pass for one set to now.
        f.Clock.Advance(5);
        var refreshed = 0;
        // The event is static and outlives the fixture, so the finally block has to remove the
        // handler or later tests would still call it.
        ZarvoControl.OnPrizeSpinnerRefreshed += Count;
        try
        {
            switch (fault)
            {
                case "another passphrase":
                    f.ChangeLinks(links => links.AdsSecretKey = "not it");
                    break;
                case "another key":
                    f.ChangeLinks(links => links.AdsApiKey = "not the key");
                    break;
                default:
                    f.SetNextClaim("soon");
                    break;
            }
            var before = f.Client.NextClaim;

            f.OnMainThread(f.Bridge.RefreshSpinnerData);
            f.RunUntil(() => refreshed == 1 && f.Client.CurrentState == SpinState.CanSpin);

            Assert.False(f.Bridge.HasPrizeSpinnerData);
            // A kept time must match to the millisecond. A time set to now may lag by the frames
            // run since the reply, hence the 200 ms.
            Assert.Equal(keepsNextClaim ? before : f.NowMs, f.Client.NextClaim, tolerance: keepsNextClaim ? 0 : 200);
            Assert.Contains(f.Log.Lines, line => line.Kind == LogKind.Error);
        }
        finally
        {
            ZarvoControl.OnPrizeSpinnerRefreshed -= Count;
        }

        void Count() => refreshed++;
    }

    [Fact]
    public async Task A_refresh_asked_for_while_one_runs_clears_the_wheel_and_answers_at_once_without_a_second_request()
    {
        await using var f = await StartAsync();
        var refreshed = 0;
        f.Client.OnPrizeSpinnerRefreshed += () => refreshed++;
        f.OnMainThread(f.Bridge.RefreshSpinnerData);
        f.RunUntil(() => refreshed == 1);

        // Both calls run in one main-thread action, so no frame passes between them and the second
        // finds the first still waiting for its reply.
        f.OnMainThread(() =>
        {
            f.Bridge.RefreshSpinnerData();
            f.Bridge.RefreshSpinnerData();
        });

        // The count was 1 before the pair, so 2 means the second call was answered before any
        // further frame and the first is still open.
        Assert.Equal(2, refreshed);
        Assert.False(f.Bridge.HasPrizeSpinnerData);
        f.RunUntil(() => refreshed == 3);
        f.Runner.Run(10);
        Assert.Equal(3, refreshed);
        // Three answers came from two jobs: the opening refresh and the first call of the pair.
        Assert.Equal(2, f.JobsStarted(RefreshJob));
        Assert.True(f.Bridge.HasPrizeSpinnerData);
    }

    [Fact]
    public async Task A_claim_answers_the_services_slice_and_spends_the_wheel()
    {
        await using var f = await StartAsync([Slice(Segment.Sats, 21), Slice(Segment.Lose), Slice(Segment.Tokens, 50, 1)]);
        f.OnMainThread(f.Bridge.RefreshSpinnerData);
        f.RunUntil(() => f.Bridge.HasPrizeSpinnerData);
        (bool Success, SpinnerClaimData? Claim)? answer = null;

        f.OnMainThread(() => f.Bridge.ClaimSpinnerReward((success, claim) => answer = (success, claim)));
        f.RunUntil(() => answer is not null);

        Assert.True(answer!.Value.Success);
        Assert.Equal(2, answer.Value.Claim!.chosenIndex);
        // Both sides are cut to whole seconds, and a tolerance of 1 allows for a second ending
        // between the service's reading of the clock and this one.
        Assert.Equal(f.NowMs / 1000 + f.Service.CooldownSeconds, answer.Value.Claim.nextClaim / 1000, tolerance: 1);
        Assert.Equal(answer.Value.Claim.nextClaim, f.Client.NextClaim);
        Assert.False(f.Bridge.HasPrizeSpinnerData);
        f.Runner.Run(130);
        Assert.Equal(SpinState.WaitingTimeout, f.Client.CurrentState);
    }

    [Theory]
    [InlineData("a payload that does not open")]
    [InlineData("a spin before its time")]
    public async Task A_claim_without_a_slice_read_fails_and_the_next_spin_is_allowed_again_within_two_seconds(string fault)
    {
        await using var f = await StartAsync();
        f.OnMainThread(f.Bridge.RefreshSpinnerData);
        f.RunUntil(() => f.Bridge.HasPrizeSpinnerData);
        // The two faults fail at different places: here the service refuses the claim, while with
        // the changed secret the client cannot open the reply.
        if (fault == "a spin before its time") f.SetNextClaim(f.NowMs + 60_000);
        else f.ChangeLinks(links => links.AdsSecretKey = "not it");
        (bool Success, SpinnerClaimData? Claim)? answer = null;

        f.OnMainThread(() => f.Bridge.ClaimSpinnerReward((success, claim) => answer = (success, claim)));
        f.RunUntil(() => answer is not null);

        Assert.Equal((false, null), answer);
        // The failed claim sets the next claim to now, even where the service holds a time a
        // minute ahead, so the countdown ends at once.
        Assert.Equal(f.NowMs, f.Client.NextClaim, tolerance: 100);
        f.RunUntil(() => f.Client.CurrentState == SpinState.CanSpin, 130);
    }
}
