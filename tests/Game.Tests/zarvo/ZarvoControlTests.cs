/*
 * Exercises ZarvoControl in a world that BridgeFixture builds anew for each test: the record a run
 * submits, the missed ticket reward, the single instance, work queued from other threads and the
 * ad front. Calls on the bridge only start a job or a destruction, so the tests step frames before
 * they look at the result. Handlers on the bridge's static events are removed in finally blocks,
 * because those events outlive the fixture.
 */
using System.Collections;
using pondrel.driving;
using zarvo;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo;

public sealed class ZarvoControlTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method runs.
    /// </summary>
    private BridgeFixture _fixture = null!;

    public async Task InitializeAsync() => _fixture = await BridgeFixture.StartAsync();

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    [Fact]
    public void A_finished_run_submits_one_record_of_its_tickets_distance_and_speed_as_a_job()
    {
        var bridge = _fixture.Bridge;
        bridge.AboutToStartGame();
        for (var i = 0; i < 4; i++) bridge.PickedUpTicket();

        bridge.GameFinished(new GameStats { TopSpeed = 87, BestDistance = 1234 });
        _fixture.RunUntil(() => _fixture.JobsEnded("submit_score") == 1);

        // Compared as raw text, so the order of the fields counts as well as their values, and a
        // second record would fail the test.
        Assert.Equal(["""{"tickets":4,"bestDistance":1234,"topSpeed":87}"""], _fixture.OpenedRecords());
        Assert.Contains(_fixture.Log.Lines, line => line.Message.EndsWith("Job submit_score started"));
        Assert.Single(_fixture.Analytics.Events, e => e.Name == "submit_score");
        Assert.Equal(1, QuarnSDK.Instance.Tickets);
    }

    /// <summary>
    /// Tickets stand at 10, 30 and 50. A crash at 40 has two before it, so 1 picked up leaves 1 to
    /// send, and 3 picked up would give -1 but sends 0. A crash at 30 leaves out the ticket at
    /// exactly 30, and one at 5 has none before it.
    /// </summary>
    [Theory]
    [InlineData(40f, 1, 2, 1)]
    [InlineData(40f, 3, 2, 0)]
    [InlineData(30f, 0, 1, 1)]
    [InlineData(5f, 0, 0, 0)]
    public void The_missed_ticket_reward_sends_the_tickets_placed_strictly_before_the_crash_less_those_picked_up(
        float crash, int pickedUp, int placedBefore, int sent)
    {
        var bridge = _fixture.Bridge;
        // Ticket positions are absolute, the crash is in the present origin's frame: whatever road there is sets the origin.
        var origin = SegmentController.Instance?.LoopingZDistance ?? 0;
        bridge.AboutToStartGame();
        foreach (var z in new[] { 10f, 30f, 50f }) bridge.AddingTicketIntoGame(origin + z);
        for (var i = 0; i < pickedUp; i++) bridge.PickedUpTicket();
        // Set by hand in place of a real crash; the reward reads the position from the run.
        _fixture.Run.CrashedPosition = crash;
        var raised = new List<int>();
        ZarvoControl.RewardMissedTicketsAction handler = raised.Add;
        ZarvoControl.OnRewardMissedTickets += handler;
        try
        {
            bridge.RewardUserUncollectedTickets();
        }
        finally
        {
            ZarvoControl.OnRewardMissedTickets -= handler;
        }
        // A job runs even when nothing is left to send; its record then holds 0 tickets.
        _fixture.RunUntil(() => _fixture.JobsEnded("submit_score") == 1);

        Assert.Equal(placedBefore, bridge.CalculateMaximumTicketCount(origin + crash));
        // The event reports all tickets placed before the crash, while the record below carries
        // only the difference: 2 raised and 1 sent in the first row.
        Assert.Equal([placedBefore], raised);
        Assert.Equal([$$"""{"tickets":{{sent}},"bestDistance":0,"topSpeed":0}"""], _fixture.OpenedRecords());
    }

    [Fact]
    public void A_second_bridge_destroys_its_own_object_and_the_first_keeps_its_run()
    {
        var first = _fixture.Bridge;
        first.AboutToStartGame();
        first.PickedUpTicket();

        var copy = _fixture.World.Scenes.Active.CreateObject("Bridge copy");
        copy.AddComponent<ZarvoControl>();
        // The copy notices the existing instance and is destroyed within this frame, so the checks
        // must come after it.
        _fixture.Runner.RunFrame();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, ZarvoControl.Instance);
        Assert.Equal(1, first.ZarvoTicketCount);
    }

    [Fact]
    public void Once_destroyed_the_bridge_and_the_run_are_no_longer_the_instances()
    {
        Assert.Same(_fixture.Bridge, ZarvoControl.Instance);
        Assert.Same(_fixture.Run, GameDataControl.Instance);

        _fixture.Bridge.GameObject.Destroy();
        _fixture.Run.GameObject.Destroy();
        // Destroy is followed by a frame so that the components are torn down and the static
        // instances cleared.
        _fixture.Runner.RunFrame();

        Assert.Null(ZarvoControl.Instance);
        Assert.Null(GameDataControl.Instance);
    }

    [Fact]
    public void Work_queued_from_another_thread_starts_on_the_main_thread_in_the_next_frame()
    {
        var ranOnMainThread = false;
        var worker = new Thread(() => _fixture.Bridge.MainThreadEnqueue(Routine()));
        worker.Start();
        // Joining guarantees that the work is queued before the frame starts, and as this thread
        // is blocked meanwhile, nothing can have run on it early.
        worker.Join();

        _fixture.Runner.RunFrame();

        Assert.True(ranOnMainThread);

        // An iterator's body runs only when it is first advanced, so the thread is sampled when
        // the bridge starts the routine and not when the worker creates it.
        IEnumerator Routine()
        {
            ranOnMainThread = _fixture.World.MainThread.IsMainThread;
            yield break;
        }
    }

    [Fact]
    public void Without_an_ad_front_no_video_is_ready_and_a_show_never_rewards()
    {
        var rewarded = false;

        // No ad front is attached in this test, so the callback must stay uncalled.
        _fixture.Bridge.ShowRewardedVideo("missedTickets", _ => rewarded = true);

        Assert.False(_fixture.Bridge.HasRewardedVideo());
        Assert.False(rewarded);
        Assert.False(_fixture.Bridge.ShowInterstitial(AdPlacements.AD_END_OF_GAME_LOOP, true));
    }

    [Fact]
    public void An_ad_on_screen_holds_the_run_and_a_loaded_video_is_relayed()
    {
        var front = new ScriptedAdFront();
        _fixture.Bridge.AttachAdFront(front);
        var loaded = 0;
        ZarvoControl.VoidAction handler = () => loaded++;
        ZarvoControl.OnRewardedVideoAdLoaded += handler;
        try
        {
            front.Load();
            front.Show(true);
            // The pause follows the front's PlacementShown event directly; no frame is stepped
            // between Show and this check.
            Assert.True(_fixture.Run.isPaused);
            front.Show(false);
        }
        finally
        {
            ZarvoControl.OnRewardedVideoAdLoaded -= handler;
        }

        Assert.False(_fixture.Run.isPaused);
        Assert.Equal(1, loaded);
        string? rewardedPlacement = null;
        _fixture.Bridge.ShowRewardedVideo("revive", placement => rewardedPlacement = placement);
        Assert.Equal("revive", rewardedPlacement);
    }

    /// <summary>
    /// An ad front driven by hand: Load and Show raise the events, and a show pays its placement at
    /// once, so the reward can be checked without stepping frames.
    /// </summary>
    private sealed class ScriptedAdFront : IRewardedAdFront
    {
        private bool _ready;

        public event Action<bool>? PlacementShown;

        public event Action? RewardLoaded;

        public bool IsRewardedAdReady() => _ready;

        public void ShowRewardedAd(string placement, Action<string> onReward) => onReward(placement);

        public void Load()
        {
            // Set before the event is raised, so a listener that asks for readiness gets true.
            _ready = true;
            RewardLoaded?.Invoke();
        }

        public void Show(bool shown) => PlacementShown?.Invoke(shown);
    }
}
