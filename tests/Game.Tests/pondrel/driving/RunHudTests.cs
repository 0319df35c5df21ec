/*
 * Checks the texts that the run's screens derive from GameDataControl and the save, and that
 * refreshing them allocates nothing. Most tests load the full game scene, start the run with a
 * click on the play button, set kelpars or distance directly and read the labels. Distance labels
 * refresh on a timer, so frames must pass before they are read, while speed labels can be read at
 * once. The allocation test builds a second world that holds the run's screen alone.
 */
using System.Text.RegularExpressions;
using pondrel.driving;
using pondrel.screens;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Game.Scenes;
using Zarvo.Quarn;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>The run's numbers on screen, the live bests, the run-end card, the start screen's bests and their texts.</summary>
public sealed partial class RunHudTests
{
    [Fact]
    public async Task A_run_of_1234_9_metres_shows_1234_on_its_screen_and_1234_m_on_its_card()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var scores = s.World.FindObjectOfType<ScoreControl>()!;
        Assert.False(scores.scoresParent!.ActiveSelf);
        s.Pointer.Click(s.ButtonNamed("Play button"));
        Assert.True(scores.scoresParent.ActiveSelf);
        Assert.Equal("5", scores.speedLabel!.Text);

        // Shown as 41, the start speed of 5 plus 36.
        s.Run.CurrentKelparCount = 36;
        s.Run.GameCoinCount = 7;
        // Paused, so the distance holds while its label refreshes on real time.
        s.Run.PauseAnimations(true);
        s.Run.CurrentDistance = 1234.9;
        // Sixteen frames are about 0.27 s, just over the quarter second between two refreshes of
        // the distance.
        s.Frames(16);
        // The distance is cut off, not rounded: 1234.9 shows as 1234.
        Assert.Equal(("41", "7", "1234"), (scores.speedLabel.Text, scores.tokenLabel!.Text, scores.distanceLabel!.Text));

        s.Run.MoveToRestartGame();
        var card = s.World.FindObjectOfType<GameOverScore>()!;
        Assert.False(scores.scoresParent.ActiveSelf);
        // No bests were saved before, so this run's values appear as the bests too.
        Assert.Equal(("41 mph", "41 mph", "1234 m", "1234 m", "7"),
            (card.speedText!.Text, card.topSpeedText!.Text, card.distanceText!.Text, card.bestDistanceText!.Text, card.tokensText!.Text));
    }

    [Fact]
    public async Task The_live_bests_start_from_the_saved_ones_and_take_the_run_s_values_only_once_they_beat_them()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        // Saved before the click, because the live bests take their starting values when the run
        // begins.
        DrivingSession.Save.TopSpeed = 40;
        DrivingSession.Save.BestDistance = 100.5;
        s.Pointer.Click(s.ButtonNamed("Play button"));
        var best = s.World.FindObjectOfType<GameTopScore>()!;
        Assert.Equal(("40 mph", "100 m"), (best.topSpeedText!.Text, best.topDistanceText!.Text));

        // 35 kelpars show 40, which only equals the saved best; 36 are the first to beat it.
        s.Run.CurrentKelparCount = 35;
        Assert.Equal("40 mph", best.topSpeedText.Text);
        s.Run.CurrentKelparCount = 36;
        Assert.Equal("41 mph", best.topSpeedText.Text);

        s.Run.PauseAnimations(true);
        // Beats the saved 100.5, but the text stays the same because both are cut off to 100.
        s.Run.CurrentDistance = 100.9;
        s.Frames(16);
        Assert.Equal("100 m", best.topDistanceText.Text);
        s.Run.CurrentDistance = 101.2;
        s.Frames(16);
        Assert.Equal("101 m", best.topDistanceText.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Tickets_show_on_the_run_screen_and_the_card_only_while_they_may(bool shown)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        QuarnSDK.Instance.ShowTickets.Value = shown;
        var scores = s.World.FindObjectOfType<ScoreControl>()!;
        s.Pointer.Click(s.ButtonNamed("Play button"));
        ZarvoControl.Instance!.PickedUpTicket();
        Assert.Equal(shown, scores.ticketIcon!.ActiveInHierarchy);
        // While tickets are hidden the pickup is not counted either, so the label stays at 0.
        Assert.Equal(shown ? "1" : "0", scores.ticketLabel!.Text);

        s.Run.MoveToRestartGame();
        var card = s.World.FindObjectOfType<GameOverScore>()!;
        card.UpdateTickets(3, 7);
        Assert.Equal(shown, card.ticketsContainer!.ActiveInHierarchy);
        // Compares two truths: the text must be there when tickets show and must not be when they
        // are hidden.
        Assert.Equal(shown, card.ticketsText!.Text == "3 / 7");
    }

    [Fact]
    public async Task The_start_screen_shows_the_saved_bests_once_there_are_any()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        // Inactive objects have to be included, since the panel is hidden as long as there are no
        // bests.
        var top = s.World.FindObjectOfType<CanvasController>()!.startPanel!.GetComponentInChildren<TopScore>(includeInactive: true)!;
        Assert.False(top.GameObject.ActiveInHierarchy);

        DrivingSession.Save.TopSpeed = 41;
        DrivingSession.Save.BestDistance = 1234.9;
        // The scene is loaded again so that the start screen is built with the new bests; the
        // object found earlier belongs to the old scene and must be looked up anew.
        s.World.Scenes.Load(GameScene.Name);
        s.Frames(1);
        top = s.World.FindObjectOfType<TopScore>()!;
        Assert.Equal(("41 mph", "1234 m"), (top.topSpeedText!.Text, top.bestDistanceText!.Text));
    }

    [Fact]
    public async Task No_screen_of_the_run_shows_a_raw_key_of_the_string_table()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var labels = new List<Label>();
        s.World.FindObjectOfType<CanvasController>()!.GameObject.GetComponentsInChildren(labels, includeInactive: true);

        Assert.NotEmpty(labels);
        Assert.DoesNotContain(labels, label => Key().IsMatch(label.Text));
        // These two are looked up directly, so their texts are checked whether or not a label
        // shows them at the moment.
        foreach (var key in new[] { ContinueProgress.WatchKey, ContinueProgress.TryLaterKey })
            Assert.DoesNotMatch(Key(), GameStrings.Main.ForKey(key));
    }

    [Fact]
    public async Task Frames_of_the_run_screen_write_a_growing_distance_without_garbage()
    {
        // The session's save and facade, under a world of the run's screen alone, so that nothing else runs.
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var clock = new ManualClock();
        var world = new World(clock, device: DeviceServices.Headless(contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        // The platform must point at the device of the world being stepped; the session's own is
        // put back in the finally block.
        TestPlatform.Set(p => p with { Device = world.Device });
        var runner = new HeadlessRunner(world, clock);
        world.Scenes.Register("Run screen", scene => GamePanels.Build(scene, scene.CreateObject("Run").AddComponent<GameDataControl>()));
        world.Scenes.Load("Run screen");
        runner.Run(2);
        try
        {
            var run = GameDataControl.Instance!;
            run.StartGame();
            // At top speed the distance gains a metre every few frames, so its labels change four times a second.
            run.CurrentKelparCount = 400;
            var scores = world.FindObjectOfType<ScoreControl>()!;
            // A warm-up of two seconds, so that first-use allocations fall before the measurement.
            runner.Run(120);
            // Remembered to prove that the label really changed while allocations were counted; a
            // still label would make the zero meaningless.
            var shown = scores.distanceLabel!.Text;

            var before = GC.GetAllocatedBytesForCurrentThread();
            // Laid out every frame, as the window's renderer does before it draws.
            for (var i = 0; i < 600; i++)
            {
                runner.RunFrame();
                world.Ui.UpdateLayout();
            }
            // The counter covers the current thread only, which is the one that runs the frames.
            // The 600 frames are ten seconds, or about 40 refreshes of the distance.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.NotEqual(shown, scores.distanceLabel.Text);
            Assert.Equal(0, allocated);
        }
        finally
        {
            world.DestroyAllObjects();
            TestPlatform.Set(p => p with { Device = s.World.Device });
        }
    }

    /// <summary>
    /// Matches lower-case words joined by at least one dot, such as "menu.play"; "41 mph" fails on
    /// its space and "5" on the missing dot.
    /// </summary>
    [GeneratedRegex(@"^[a-z0-9_]+(\.[a-z0-9_%]+)+$")]
    private static partial Regex Key();
}
