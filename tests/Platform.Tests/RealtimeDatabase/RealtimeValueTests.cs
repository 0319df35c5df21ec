/*
 * Checks which values and paths the realtime database accepts and the form in which they come
 * back. Most tests write through a reference or Admin, call RestartAsync to reopen the store under
 * a new host, and read the result through Admin, so what they compare has been through the disk.
 * Db looks up the current host on each use and so follows a restart.
 */
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Tests.RealtimeDatabase;

public class RealtimeValueTests : IAsyncLifetime
{
    private readonly StoreFixture _fixture = new();
    private RealtimeDatabaseHost _host = null!;

    private LocalRealtimeDatabase Db => _host.DefaultInstance;

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _host = NewHost();
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task Values_keep_their_shapes_and_types_across_a_restart()
    {
        // Covers the normalisation rules: whole numbers become long, float becomes double, and
        // null entries and empty objects are not stored.
        await Db.GetReference("users/u1/games/g/account/save").SetValueAsync(new Dictionary<string, object?>
        {
            ["softCurrency"] = 12,
            ["bestDistance"] = 5.0,
            ["ratio"] = 0.25f,
            ["sound"] = true,
            ["name"] = "Zed \"quoted\" é",
            ["prizes"] = new List<object?> { new Dictionary<string, object?> { ["count"] = 1L }, 2, "three" },
            ["nothing"] = null,
            ["empty"] = new Dictionary<string, object?>(),
        });
        await Db.GetReference("big").SetValueAsync(long.MaxValue);

        await RestartAsync();

        var save = (Dictionary<string, object?>)Db.Admin.GetValue("users/u1/games/g/account/save")!;
        Assert.Equal(12L, save["softCurrency"]);
        // 5.0 has no fraction, so a careless round trip through text could bring it back as the
        // long 5.
        Assert.IsType<double>(save["bestDistance"]);
        Assert.Equal(5.0, save["bestDistance"]);
        Assert.Equal(0.25, save["ratio"]);
        Assert.Equal(true, save["sound"]);
        Assert.Equal("Zed \"quoted\" é", save["name"]);
        var prizes = Assert.IsType<List<object?>>(save["prizes"]);
        Assert.Equal(new Dictionary<string, object?> { ["count"] = 1L }, prizes[0]);
        Assert.Equal(2L, prizes[1]);
        // A path can step into a list by index. An index past the end, or a step below a text,
        // reads as null instead of throwing.
        Assert.Equal(2L, Db.Admin.GetValue("users/u1/games/g/account/save/prizes/1"));
        Assert.Equal(1L, Db.Admin.GetValue("users/u1/games/g/account/save/prizes/0/count"));
        Assert.Null(Db.Admin.GetValue("users/u1/games/g/account/save/prizes/3"));
        Assert.Null(Db.Admin.GetValue("users/u1/games/g/account/save/name/x"));
        Assert.False(save.ContainsKey("nothing"));
        Assert.False(save.ContainsKey("empty"));
        Assert.Equal(long.MaxValue, Db.Admin.GetValue("big"));
    }

    [Fact]
    public async Task Overwrites_and_removals_leave_the_same_tree_in_memory_and_on_disk()
    {
        var root = Db.RootReference;
        await root.Child("a").SetValueAsync(1);
        // Writing below the leaf "a" replaces its value 1 with an object, so only b/c remains.
        await root.Child("a/b/c").SetValueAsync(2);
        await root.Child("list").SetValueAsync(new[] { 10, 20 });
        // Writing to one element turns the list into an object keyed by index: [10, 20] becomes
        // {"0": 10, "1": 21}, as asserted below.
        await root.Child("list/1").SetValueAsync(21);
        await root.Child("gone/x").SetValueAsync(1);
        await root.Child("gone/x").RemoveValueAsync();
        // Update keys are paths relative to "multi", so "p/q" creates a nested node and not a key
        // with a slash in it.
        await Db.Admin.UpdateAsync("multi", new Dictionary<string, object?> { ["p/q"] = 1, ["r"] = "s" });
        var before = Db.Admin.GetValue("");

        await RestartAsync();

        Assert.Equal(before, Db.Admin.GetValue(""));
        Assert.Equal(new Dictionary<string, object?> { ["b"] = new Dictionary<string, object?> { ["c"] = 2L } }, Db.Admin.GetValue("a"));
        Assert.Equal(new Dictionary<string, object?> { ["0"] = 10L, ["1"] = 21L }, Db.Admin.GetValue("list"));
        // Removing the only child takes the empty parent "gone" with it.
        Assert.Null(Db.Admin.GetValue("gone"));
    }

    [Fact]
    public async Task Each_address_is_its_own_database_and_the_same_address_the_same_one()
    {
        var games = _host.GetInstance("https://games.local/");
        await games.GetReference("g/leaderboards/topspeed/u1/score").SetValueAsync(120);

        // A trailing slash and the host's letter case do not make a different address, so all
        // three spellings in this test lead to one database.
        Assert.Same(games, _host.GetInstance("https://GAMES.local"));
        Assert.Null(Db.Admin.GetValue("g"));
        await RestartAsync();
        Assert.Equal(120L, _host.GetInstance("https://games.local").Admin.GetValue("g/leaderboards/topspeed/u1/score"));
    }

    [Theory]
    [InlineData("a//b")]
    [InlineData("/a")]
    [InlineData("a/")]
    [InlineData("a/./b")]
    [InlineData("a/../b")]
    [InlineData("a/b.c")]
    [InlineData("a/$x")]
    [InlineData("a#1")]
    [InlineData("a[0]")]
    [InlineData("a]")]
    [InlineData("a\u0001b")]
    public async Task A_bad_path_is_refused(string path)
    {
        // Every way of giving a path must refuse it, reads included; the asynchronous write
        // reports the same exception type.
        Assert.Throws<ArgumentException>(() => Db.GetReference(path));
        Assert.Throws<ArgumentException>(() => Db.RootReference.Child(path));
        await Assert.ThrowsAsync<ArgumentException>(() => Db.Admin.SetAsync(path, 1));
        Assert.Throws<ArgumentException>(() => Db.Admin.GetValue(path));
    }

    /// <summary>
    /// Some fail by type or number and others deeper down, through a bad key or a list element.
    /// ulong.MaxValue does not fit in a long, the type whole numbers are stored as.
    /// </summary>
    public static TheoryData<object> BadValues => new()
    {
        new object(),
        double.NaN,
        float.PositiveInfinity,
        DateTime.UtcNow,
        new Dictionary<string, object?> { ["ok"] = 1, ["bad.key"] = 2 },
        new Dictionary<string, object?> { ["ok"] = 1, ["deep"] = new List<object?> { new object() } },
        new Dictionary<int, int> { [1] = 2 },
        ulong.MaxValue,
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public async Task A_value_that_is_not_json_shaped_is_refused_and_nothing_is_written(object value)
    {
        var node = Db.GetReference("save");
        await node.SetValueAsync(new Dictionary<string, object?> { ["kept"] = 1 });

        await Assert.ThrowsAsync<DatabaseException>(() => node.SetValueAsync(value));
        // The valid "other" entry must not survive when its neighbour is refused: an update is
        // applied whole or not at all.
        await Assert.ThrowsAsync<DatabaseException>(() => Db.Admin.UpdateAsync("save", new Dictionary<string, object?> { ["other"] = 2, ["x"] = value }));

        await RestartAsync();
        Assert.Equal(new Dictionary<string, object?> { ["kept"] = 1L }, Db.Admin.GetValue("save"));
    }

    [Fact]
    public async Task The_root_holds_only_an_object()
    {
        // A bare number at the root would leave no keys to hang paths on, so the write faults.
        var refusal = await Assert.ThrowsAsync<DatabaseException>(() => Db.RootReference.SetValueAsync(5));
        Assert.Equal(DatabaseErrorCode.OperationFailed, refusal.Code);
    }

    private async Task RestartAsync()
    {
        await _fixture.ReopenAsync();
        _host = NewHost();
    }

    /// <summary>
    /// The address stays the same across restarts, so the new host finds the rows that the previous
    /// one wrote.
    /// </summary>
    private RealtimeDatabaseHost NewHost() => new(_fixture.Store, _fixture.MainThread, "https://player.local");
}
