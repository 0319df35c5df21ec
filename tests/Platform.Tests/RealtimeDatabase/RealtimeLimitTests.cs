/*
 * Feeds the realtime database unpaired surrogates and over-deep trees, and checks that it refuses
 * them without changing memory or disk. Named cases live in static tables; the theories receive
 * only the name and look the case up. Writes turns one path and value into a write through each of
 * four entry points, and RestartAsync reopens the store under a new host to show what was
 * persisted. Damaged rows are inserted with plain SQL, because the normal writes would refuse
 * them.
 */
using Zarvo.Platform.RealtimeDatabase;
using static Zarvo.Platform.Tests.DeepValues;

namespace Zarvo.Platform.Tests.RealtimeDatabase;

/// <summary>Text the store cannot keep and trees deeper than it holds: refused whole, before anything is applied.</summary>
public class RealtimeLimitTests : IAsyncLifetime
{
    /// <summary>
    /// Counts path segments and value levels together. A plain leaf adds no level, so a path of 32
    /// segments holding 1 is still within the cap.
    /// </summary>
    private const int MaxDepth = 32;
    private const string LoneSurrogate = "lone surrogate";
    private const string TooDeep = "deeper than 32 levels";

    /// <summary>
    /// The last case adds up to one level too many: 20 path segments plus Nested(13) make 33,
    /// although each part alone is within 32.
    /// </summary>
    private static readonly Dictionary<string, (string Path, object Value, string Error)> RefusedCases = new()
    {
        ["lone high surrogate in a text"] = ("save/name", "Zed\uD83D", LoneSurrogate),
        ["lone low surrogate in a text"] = ("save/name", "\uDE00Zed", LoneSurrogate),
        ["surrogates in the wrong order"] = ("save/name", "\uDE00\uD83D", LoneSurrogate),
        ["lone high surrogate in a key"] = ("save", Map("k\uD83D", 1), LoneSurrogate),
        ["lone low surrogate in a nested key"] = ("save", Map("ok", Map("\uDE00", 1)), LoneSurrogate),
        ["lone surrogate in a list"] = ("save/list", new List<object?> { "fine", "\uD83D" }, LoneSurrogate),
        ["path deeper than the cap"] = (Chain(MaxDepth + 1, '/'), 1, TooDeep),
        ["path of 100,000 segments"] = (Chain(100_000, '/'), 1, TooDeep),
        ["value nesting deeper than the cap"] = ("v", Nested(MaxDepth + 1), TooDeep),
        ["value of 100,000 levels"] = ("v", Nested(100_000), TooDeep),
        ["path and value together over the cap"] = (Chain(20, '/'), Nested(MaxDepth - 19), TooDeep),
    };

    /// <summary>
    /// These sit exactly on the cap: "v" is one segment plus Nested(31), and 20 segments plus
    /// Nested(12) also make 32.
    /// </summary>
    private static readonly Dictionary<string, (string Path, object Value)> KeptCases = new()
    {
        ["surrogate pairs in a key and a text"] = ("save", Map("k\uD83D\uDE00", "Zed \uD83D\uDE00")),
        ["path at the cap"] = (Chain(MaxDepth, '/'), 1),
        ["value nesting to the cap"] = ("v", Nested(MaxDepth - 1)),
        ["path and value together at the cap"] = (Chain(20, '/'), Nested(MaxDepth - 20)),
    };

    /// <summary>
    /// A bad text or number is named by its own path, a bad key by the path of the object that
    /// holds it. List indexes count as segments, so the second element's "x" is 'save/list/1/x'.
    /// </summary>
    private static readonly Dictionary<string, (string Path, object Value, string Where)> PlacedCases = new()
    {
        ["a text in a nested object"] = ("save", Map("ok", Map("name", "Zed\uD83D")), "'save/ok/name'"),
        ["a key in a nested object"] = ("save", Map("ok", Map("\uDE00", 1)), "at 'save/ok'"),
        ["a number in an object in a list"] = ("save/list", new List<object?> { "fine", Map("x", double.NaN) }, "'save/list/1/x'"),
    };

    private readonly StoreFixture _fixture = new();
    private RealtimeDatabaseHost _host = null!;

    private LocalRealtimeDatabase Db => _host.DefaultInstance;

    public static TheoryData<string> Refused => new(RefusedCases.Keys);

    public static TheoryData<string> Kept => new(KeptCases.Keys);

    public static TheoryData<string> Placed => new(PlacedCases.Keys);

    public static TheoryData<string> DamagedRows => new(DamagedRowCases.Keys);

    /// <summary>
    /// Neither part of the second row breaks the cap alone: 10 path segments plus 30 nested arrays
    /// make 40 levels.
    /// </summary>
    private static readonly Dictionary<string, (string Path, string Json)> DamagedRowCases = new()
    {
        ["path of 100,000 segments"] = (Chain(100_000, '/'), "1"),
        ["arrays nested past the cap"] = (Chain(10, '/'), new string('[', 30) + "1" + new string(']', 30)),
    };

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _host = NewHost();
        // Seeds "save/name", so the tree is not empty and a refused write that slipped through
        // would overwrite something visible.
        await Db.GetReference("save").SetValueAsync(Map("name", "Zed"));
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_write_the_store_cannot_keep_faults_with_a_clear_error_and_changes_nothing(string name)
    {
        var (path, value, error) = RefusedCases[name];
        var before = Db.Admin.GetValue("");

        foreach (var write in Writes(path, value))
        {
            // Not awaited yet: the task must already be faulted when the call returns. A write
            // that throws directly instead of returning a faulted task fails the test here.
            var task = write();
            Assert.True(task.IsFaulted, "The write was not refused before it was applied.");
            var refusal = await Assert.ThrowsAsync<DatabaseException>(() => task);
            Assert.Equal(DatabaseErrorCode.OperationFailed, refusal.Code);
            Assert.Contains(error, refusal.Message);
            // Checked after every entry point. For the update this also shows that its valid
            // "other" entry was not applied on its own.
            Assert.Equal(before, Db.Admin.GetValue(""));
        }

        // Memory alone could hide a row that reached the disk, so the tree is compared again once
        // it has been reloaded.
        await RestartAsync();
        Assert.Equal(before, Db.Admin.GetValue(""));
    }

    [Theory]
    [MemberData(nameof(Placed))]
    public async Task A_refused_write_names_where_in_the_value_the_fault_sits(string name)
    {
        var (path, value, where) = PlacedCases[name];

        foreach (var write in Writes(path, value))
            Assert.Contains(where, (await Assert.ThrowsAsync<DatabaseException>(write)).Message);
    }

    [Theory]
    [MemberData(nameof(Kept))]
    public async Task A_write_within_the_limits_reads_back_the_same_after_a_restart(string name)
    {
        var (path, value) = KeptCases[name];

        await Db.GetReference(path).SetValueAsync(value);
        // The stored form is compared, not the input, because values are normalised on writing:
        // the int 1 reads back as the long 1.
        var written = Db.Admin.GetValue(path);
        await RestartAsync();

        // Without this, a write that was lost both before and after the restart would compare null
        // with null and pass.
        Assert.NotNull(written);
        Assert.Equal(written, Db.Admin.GetValue(path));
    }

    [Fact]
    public async Task Keys_that_differ_only_in_a_lone_surrogate_are_refused_so_they_cannot_merge_into_one()
    {
        foreach (var key in new[] { "k\uD800", "k\uDC00", "\uDBFFk" })
        {
            // In a path the bad key throws ArgumentException; inside a written value, as below,
            // the same key faults the write with DatabaseException.
            Assert.Throws<ArgumentException>(() => Db.GetReference("save/" + key));
            Assert.Throws<ArgumentException>(() => Db.RootReference.Child("save").Child(key));
            await Assert.ThrowsAsync<ArgumentException>(() => Db.Admin.SetAsync("save/" + key, 1));
        }
        var both = new Dictionary<string, object?> { ["k\uD800"] = 1, ["k\uDC00"] = 2 };
        await Assert.ThrowsAsync<DatabaseException>(() => Db.GetReference("pair").SetValueAsync(both));
        // What a lone surrogate would have become on disk stays a key of its own.
        await Db.GetReference("pair").SetValueAsync(new Dictionary<string, object?> { ["k\uFFFD"] = 1, ["k\uD800\uDC00"] = 2 });

        await RestartAsync();
        Assert.Equal(new Dictionary<string, object?> { ["k\uFFFD"] = 1L, ["k\uD800\uDC00"] = 2L }, Db.Admin.GetValue("pair"));
    }

    [Theory]
    [MemberData(nameof(DamagedRows))]
    public async Task A_stored_row_deeper_than_the_cap_is_reported_by_file_and_left_in_place(string name)
    {
        var (path, json) = DamagedRowCases[name];
        // Closes the store before the row is inserted behind its back; the reopen below then finds
        // it as existing data.
        _fixture.Store.Dispose();
        _fixture.RunSql(connection =>
        {
            using var insert = connection.CreateCommand();
            // The instance must equal the address NewHost uses, or the host would not meet this
            // row while loading.
            insert.CommandText = "INSERT INTO realtime_values (instance, path, value) VALUES ('https://player.local', $path, $value);";
            insert.Parameters.AddWithValue("$path", path);
            insert.Parameters.AddWithValue("$value", json);
            insert.ExecuteNonQuery();
        });
        await _fixture.ReopenAsync();

        // Creating the host is what loads the rows, so the error comes from the constructor and
        // not from a later read.
        var error = Assert.Throws<InvalidDataException>(NewHost);

        Assert.Contains(_fixture.FilePath, error.Message);
        Assert.Contains(TooDeep, error.Message);
        _fixture.Store.Dispose();
        _fixture.RunSql(connection =>
        {
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM realtime_values WHERE path = $path;";
            count.Parameters.AddWithValue("$path", path);
            // Exactly one row with this path means that the failed load neither deleted nor moved
            // it.
            Assert.Equal(1L, count.ExecuteScalar());
        });
    }

    /// <summary>
    /// Returns functions so that each write starts only when the test calls it. The update runs
    /// from the root and pairs the case's path with a valid "other" entry, which makes a partial
    /// write detectable.
    /// </summary>
    private IEnumerable<Func<Task>> Writes(string path, object value) =>
    [
        () => Db.GetReference(path).SetValueAsync(value),
        () => Db.Admin.SetAsync(path, value),
        () => Db.Admin.UpdateAsync("", new Dictionary<string, object?> { ["other"] = 2, [path] = value }),
        () => Db.GetReference(path).RunTransaction(data =>
        {
            data.Value = value;
            return TransactionResult.Success(data);
        }),
    ];

    private static Dictionary<string, object?> Map(string key, object? value) => new() { [key] = value };

    /// <summary>
    /// Db reads _host on each use, so after this call it refers to the reloaded tree. References
    /// taken earlier still belong to the old host.
    /// </summary>
    private async Task RestartAsync()
    {
        await _fixture.ReopenAsync();
        _host = NewHost();
    }

    private RealtimeDatabaseHost NewHost() => new(_fixture.Store, _fixture.MainThread, "https://player.local");
}
