/*
 * Checks when value listeners fire and what they receive. Events are queued on the fixture's main
 * thread and reach an EventRecorder only when a test calls Pump, so each test subscribes, pumps
 * once to take the initial event, writes, and pumps again. Event counts therefore include that
 * first event. Writes through a reference act as the app, while those through Admin act as the
 * server, a difference that matters once the database is offline.
 */
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Tests.RealtimeDatabase;

public class RealtimeListenerTests : IAsyncLifetime
{
    private readonly StoreFixture _fixture = new();
    private LocalRealtimeDatabase _db = null!;

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _db = new RealtimeDatabaseHost(_fixture.Store, _fixture.MainThread, "https://player.local").DefaultInstance;
        // Only this profile exists at the start; tests that use other paths rely on them being
        // missing.
        await _db.Admin.SetAsync("users/u1/profile", new Dictionary<string, object?> { ["zarvoId"] = "ZX-1" });
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Theory]
    [InlineData("users/u1/profile", true)]
    [InlineData("users/nobody/profile", false)]
    public void The_first_event_is_posted_at_once_with_the_current_value(string path, bool exists)
    {
        var recorder = new EventRecorder();

        _db.GetReference(path).ValueChanged += recorder.OnValueChanged;
        // Nothing may run inside the subscription itself; the first event waits for the pump.
        Assert.Empty(recorder.Events);
        _fixture.MainThread.Pump();

        // A missing node still gets its first event, with the key taken from the path and Exists
        // false.
        var snapshot = Assert.Single(recorder.Events).Snapshot!;
        Assert.Equal(exists, snapshot.Exists);
        Assert.Equal("profile", snapshot.Key);
        if (exists) Assert.Equal("ZX-1", snapshot.Child("zarvoId").Value);
    }

    [Fact]
    public async Task The_apps_own_write_is_echoed_with_a_fresh_copy_each_time()
    {
        var account = _db.GetReference("users/u1/games/g/account");
        var first = new EventRecorder();
        var second = new EventRecorder();
        account.ValueChanged += first.OnValueChanged;
        account.ValueChanged += second.OnValueChanged;
        _fixture.MainThread.Pump();

        // The pump comes before the await, so the echo must already be queued when SetValueAsync
        // returns its task.
        var write = account.Child("save/softCurrency").SetValueAsync(7);
        _fixture.MainThread.Pump();
        await write;

        var received = (Dictionary<string, object?>)first.Last.Value!;
        var save = (Dictionary<string, object?>)received["save"]!;
        Assert.Equal(7L, save["softCurrency"]);
        // Two listeners on one node must not share a dictionary, or one could change what the
        // other sees.
        Assert.NotSame(received, second.Last.Value);
        // The receiver owns what it got: changing it touches neither the tree nor the next event.
        save["softCurrency"] = 999L;
        save["inserted"] = true;
        await account.Child("save/magnets").SetValueAsync(2);
        _fixture.MainThread.Pump();
        // The write to "magnets" sends the whole account again. A shared dictionary would show 999
        // and "inserted" here.
        var next = (Dictionary<string, object?>)((Dictionary<string, object?>)first.Last.Value!)["save"]!;
        Assert.Equal(7L, next["softCurrency"]);
        Assert.False(next.ContainsKey("inserted"));
    }

    [Fact]
    public async Task Writes_in_one_frame_reach_a_listener_as_one_event_with_the_latest_value()
    {
        var recorder = new EventRecorder();
        var node = _db.GetReference("counter");
        node.ValueChanged += recorder.OnValueChanged;
        _fixture.MainThread.Pump();

        await node.SetValueAsync(1);
        await node.SetValueAsync(2);
        _fixture.MainThread.Pump();

        // One initial event plus one for both writes: the value 1 is never delivered, because 2
        // had replaced it before the pump.
        Assert.Equal(2, recorder.Events.Count);
        Assert.Equal(2L, recorder.Last.Value);
    }

    [Fact]
    public async Task Only_writes_that_touch_the_node_reach_its_listener()
    {
        var recorder = new EventRecorder();
        _db.GetReference("users/u1").ValueChanged += recorder.OnValueChanged;
        _fixture.MainThread.Pump();

        await _db.GetReference("users/u2/profile/zarvoId").SetValueAsync("other");
        _fixture.MainThread.Pump();
        // Still only the initial event: a write under the sibling u2 does not concern u1.
        Assert.Single(recorder.Events);

        await _db.GetReference("users").Child("u1/profile/zarvoId").SetValueAsync("ZX-2");
        // One write lies below the listened node and this one above it, and both touch it. They
        // share a pump, so they add a single event. The empty object removes everything under
        // "users", which is why the last snapshot does not exist.
        await _db.RootReference.Child("users").SetValueAsync(new Dictionary<string, object?>());
        _fixture.MainThread.Pump();
        Assert.Equal(2, recorder.Events.Count);
        Assert.False(recorder.Last.Exists);
    }

    [Fact]
    public async Task A_handler_added_twice_is_called_twice_and_a_removed_one_no_more()
    {
        var recorder = new EventRecorder();
        var node = _db.GetReference("users/u1/profile");
        node.ValueChanged += recorder.OnValueChanged;
        node.ValueChanged += recorder.OnValueChanged;
        _fixture.MainThread.Pump();
        Assert.Equal(2, recorder.Events.Count);

        node.ValueChanged -= recorder.OnValueChanged;
        // Removal goes by path and handler, so another reference to the same node can take off the
        // second registration. Removing a handler from a node it was never added to does nothing.
        _db.GetReference("users/u1/profile").ValueChanged -= recorder.OnValueChanged;
        _db.GetReference("elsewhere").ValueChanged -= recorder.OnValueChanged;
        await node.Child("zarvoId").SetValueAsync("ZX-3");
        _fixture.MainThread.Pump();

        Assert.Equal(2, recorder.Events.Count);
    }

    [Fact]
    public async Task A_connection_error_keeps_the_listener_and_any_other_error_detaches_it()
    {
        var recorder = new EventRecorder();
        var node = _db.GetReference("users/u1/profile");
        node.ValueChanged += recorder.OnValueChanged;
        _fixture.MainThread.Pump();

        // Injected at an ancestor, the error still reaches the listener further down.
        _db.Admin.InjectError("users", new DatabaseError(DatabaseErrorCode.NetworkError, "network down"));
        await node.Child("zarvoId").SetValueAsync("after network error");
        _fixture.MainThread.Pump();
        _db.Admin.InjectError("users/u1", new DatabaseError(DatabaseErrorCode.PermissionDenied, "denied"));
        await node.Child("zarvoId").SetValueAsync("after denial");
        _fixture.MainThread.Pump();

        // The four events are the initial value, the network error, the value written after it,
        // and the denial. The write after the denial adds none, because the listener is gone by
        // then.
        Assert.Equal(4, recorder.Events.Count);
        Assert.Equal(-24, recorder.Events[1].DatabaseError!.Code);
        Assert.Equal("after network error", recorder.Events[2].Snapshot!.Child("zarvoId").Value);
        Assert.Equal(-3, recorder.Events[3].DatabaseError!.Code);
    }

    [Fact]
    public async Task Offline_the_listener_gets_the_apps_own_writes_but_not_the_servers()
    {
        var recorder = new EventRecorder();
        var node = _db.GetReference("users/u1/profile");
        node.ValueChanged += recorder.OnValueChanged;
        _fixture.MainThread.Pump();

        _db.GoOffline();
        await _db.Admin.SetAsync("users/u1/profile/zarvoId", "from server");
        _fixture.MainThread.Pump();
        // The server's write stays unseen while offline, so the count is still one.
        Assert.Single(recorder.Events);

        await node.Child("local").SetValueAsync(true);
        _fixture.MainThread.Pump();
        Assert.Equal(2, recorder.Events.Count);
    }

    [Fact]
    public async Task An_ordered_limited_query_follows_a_change_of_a_childs_score()
    {
        await _db.Admin.SetAsync("events/e1/entries", new Dictionary<string, object?>
        {
            ["ua"] = new Dictionary<string, object?> { ["score"] = 10, ["zarvoId"] = "A" },
            ["ub"] = new Dictionary<string, object?> { ["score"] = 30 },
            ["uc"] = new Dictionary<string, object?> { ["score"] = 20.5 },
            ["ud"] = new Dictionary<string, object?> { ["score"] = 5 },
            ["ue"] = new Dictionary<string, object?> { ["name"] = "no score" },
        });
        // In ascending order the scores are 5, 10, 20.5 and 30, with the entry that has no score
        // outside the last three. LimitToLast(3) keeps 10, 20.5 and 30, which gives ua, uc, ub.
        var query = _db.GetReference("events/e1/entries").OrderByChild("score").LimitToLast(3);
        var recorder = new EventRecorder();
        query.ValueChanged += recorder.OnValueChanged;
        _fixture.MainThread.Pump();
        Assert.Equal(["ua", "uc", "ub"], Keys(recorder.Last));

        // Raising ud from 5 to 40 moves it to the end and pushes ua (10) out of the window,
        // although ua itself did not change.
        await _db.Admin.SetAsync("events/e1/entries/ud/score", 40);
        _fixture.MainThread.Pump();

        Assert.Equal(["uc", "ub", "ud"], Keys(recorder.Last));
        // The plain dictionary must list its keys in query order too, not only the snapshot's
        // children.
        Assert.Equal(["uc", "ub", "ud"], ((Dictionary<string, object?>)recorder.Last.Value!).Keys);
        Assert.Equal(["uc", "ub", "ud"], Keys(await query.GetValueAsync()));
    }

    [Fact]
    public async Task A_query_on_a_missing_node_gives_a_snapshot_that_does_not_exist()
    {
        var snapshot = await _db.GetReference("events/none/entries").OrderByChild("score").LimitToLast(3).GetValueAsync();

        Assert.False(snapshot.Exists);
        Assert.Empty(snapshot.Children);
    }

    /// <summary>
    /// Keeps the order of Children, which the query assertions depend on.
    /// </summary>
    private static string[] Keys(DataSnapshot snapshot) => snapshot.Children.Select(c => c.Key).ToArray();
}
