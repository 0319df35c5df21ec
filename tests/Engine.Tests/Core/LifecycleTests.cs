/*
 * Pins down when the engine calls a component's life-cycle methods and when objects and scenes
 * come and go. Most tests attach recorders that write to one journal, step the world by hand and
 * compare the journal with the expected sequence. Waking and enabling happen inside the call that
 * causes them, while Start, updates, a single object's Destroy and scene loads wait for a step.
 * Journals are cleared where only the later callbacks matter.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(new ManualClock());

    [Fact]
    public void Callbacks_run_in_life_cycle_order()
    {
        var journal = new List<string>();
        var obj = _world.Scenes.Active.CreateObject("a");
        obj.AddComponent(new CallbackRecorder { Journal = journal });
        // Awake and OnEnable have already run when AddComponent returns. Start waits for the first
        // step, just ahead of the first Update.
        Assert.Equal(["c.awake", "c.enable"], journal);

        _world.Step(Frame);
        _world.Step(Frame);
        // Destroy only marks the object: the third step still runs its Update and LateUpdate, and
        // OnDisable and OnDestroy follow after them.
        obj.Destroy();
        _world.Step(Frame);

        Assert.Equal(
            ["c.awake", "c.enable", "c.start", "c.update", "c.late", "c.update", "c.late", "c.update", "c.late", "c.disable", "c.destroy"],
            journal);
    }

    [Fact]
    public void Deactivating_an_ancestor_disables_and_reactivating_enables_without_a_second_start()
    {
        var journal = new List<string>();
        var parent = _world.Scenes.Active.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.AddComponent(new CallbackRecorder { Journal = journal });
        _world.Step(Frame);
        // Drops the entries of waking and of the first frame, so a second "c.start" would stand
        // out below.
        journal.Clear();

        parent.SetActive(false);
        _world.Step(Frame);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // A single entry shows two things: the ancestor's change reached the child once, and the
        // step ran no update on it while it was inactive.
        Assert.Equal(["c.disable"], journal);

        parent.SetActive(true);
        _world.Step(Frame);
        Assert.Equal(["c.disable", "c.enable", "c.update", "c.late"], journal);
    }

    [Fact]
    public void A_component_added_under_an_inactive_parent_wakes_only_when_activated()
    {
        var journal = new List<string>();
        var parent = _world.Scenes.Active.CreateObject("parent");
        // The parent is switched off before the child exists, so the recorder is never active in
        // the hierarchy and even Awake is held back until reactivation.
        parent.SetActive(false);
        parent.CreateChild("child").AddComponent(new CallbackRecorder { Journal = journal });
        _world.Step(Frame);
        Assert.Empty(journal);

        parent.SetActive(true);
        _world.Step(Frame);
        Assert.Equal(["c.awake", "c.enable", "c.start", "c.update", "c.late"], journal);
    }

    [Fact]
    public void Update_order_beats_creation_order_and_ties_keep_creation_order()
    {
        var journal = new List<string>();
        var obj = _world.Scenes.Active.CreateObject("a");
        // Added in an order that differs from the expected one: the camera comes first here but
        // must update last, while "first" and "second" share an order value and are told apart
        // only by creation.
        obj.AddComponent(new OrderedRecorder(UpdateOrder.Camera) { Journal = journal, Label = "camera" });
        obj.AddComponent(new OrderedRecorder(UpdateOrder.Default) { Journal = journal, Label = "first" });
        obj.AddComponent(new OrderedRecorder(UpdateOrder.Input) { Journal = journal, Label = "input" });
        obj.AddComponent(new OrderedRecorder(UpdateOrder.Default) { Journal = journal, Label = "second" });
        _world.Step(Frame);

        Assert.Equal(["input", "first", "second", "camera"], journal);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        var logged = new List<LogMessage>();
        _world.Log.MessageLogged += logged.Add;
        var journal = new List<string>();
        var obj = _world.Scenes.Active.CreateObject("a");
        // Added before the recorder, with no update order of its own. Ties run in creation order,
        // so it throws first, and "c.update" in the journal shows that the loop went on after the
        // exception.
        obj.AddComponent<Thrower>();
        obj.AddComponent(new CallbackRecorder { Journal = journal });

        _world.Step(Frame);

        Assert.Contains(logged, m => m.Kind == LogKind.Exception && m.Text.Contains("boom"));
        Assert.Contains("c.update", journal);
    }

    [Fact]
    public void A_destroyed_component_reads_as_absent_after_the_frame()
    {
        var obj = _world.Scenes.Active.CreateObject("a");
        var recorder = obj.AddComponent<CallbackRecorder>();
        recorder.Destroy();
        // Until the frame ends, a component marked for destruction is still found; only after the
        // step does the lookup give null.
        Assert.Same(recorder, obj.GetComponent<CallbackRecorder>());

        _world.Step(Frame);

        Assert.True(recorder.IsDestroyed);
        Assert.Null(obj.GetComponent<CallbackRecorder>());
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_the_persistent_ones()
    {
        var journal = new List<string>();
        _world.Scenes.Register("one", scene => scene.CreateObject("local").AddComponent(new CallbackRecorder { Journal = journal, Label = "local" }));
        _world.Scenes.Register("two", _ => { });
        var loaded = new List<string>();
        _world.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        // Load is a request that the next step carries out, so each load here needs its own Step
        // before Active is the new scene.
        _world.Scenes.Load("one");
        _world.Step(Frame);
        var kept = _world.Scenes.Active.CreateObject("kept");
        kept.AddComponent(new CallbackRecorder { Journal = journal, Label = "kept" });
        // Takes the object out of the reach of scene loads; without this call it would be
        // destroyed with scene "one", like "local".
        kept.KeepAcrossLoads();
        _world.Scenes.Load("two");
        _world.Step(Frame);

        Assert.Equal(["one", "two"], loaded);
        Assert.Contains("local.destroy", journal);
        Assert.DoesNotContain("kept.destroy", journal);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void Destroying_all_objects_disables_and_destroys_the_scene_and_the_kept_ones_at_once()
    {
        var journal = new List<string>();
        _world.Scenes.Register("next", scene => scene.CreateObject("next").AddComponent(new CallbackRecorder { Journal = journal, Label = "next" }));
        var local = _world.Scenes.Active.CreateObject("local");
        local.CreateChild("child").AddComponent(new CallbackRecorder { Journal = journal, Label = "child" });
        var kept = _world.Scenes.Active.CreateObject("kept");
        kept.AddComponent(new CallbackRecorder { Journal = journal, Label = "kept" });
        kept.KeepAcrossLoads();
        _world.Step(Frame);
        // Requested but not stepped, so the load is still pending when everything is destroyed.
        _world.Scenes.Load("next");
        journal.Clear();

        _world.DestroyAllObjects();

        // No step lies between the call and this check, so unlike Destroy it acts at once. The
        // scene's objects go before the kept ones, and each is disabled before it is destroyed.
        Assert.Equal(["child.disable", "child.destroy", "kept.disable", "kept.destroy"], journal);
        Assert.True(local.IsDestroyed && kept.IsDestroyed);
        Assert.Empty(_world.Scenes.Active.Roots);
        Assert.Empty(_world.Scenes.Persistent.Roots);
        // If the pending load had survived, this step would build "next" and its recorder would be
        // found and add entries. The count staying at 4 shows that the request was dropped.
        _world.Step(Frame);
        Assert.Null(_world.FindObjectOfType<CallbackRecorder>());
        Assert.Equal(4, journal.Count);
    }

    /// <summary>
    /// Writes only its label, and only on Update, so the journal of one step is the bare update
    /// order. The order comes in through the constructor because each instance needs a different
    /// one.
    /// </summary>
    private sealed class OrderedRecorder(int order) : Component
    {
        public List<string> Journal { get; init; } = new();
        public string Label { get; init; } = "";
        public override int UpdateOrder => order;
        protected override void Update() => Journal.Add(Label);
    }

    /// <summary>
    /// Fails on every Update; the text "boom" is what the test looks for in the log.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
