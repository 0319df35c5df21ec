/*
 * Runs each named sequence of writes, then compares the paths in the realtime_values table with
 * the expected rows and the reloaded tree with the one in memory. Both checks are needed: a stale
 * row shows up in the first, a value lost or changed on disk in the second. The store is closed
 * before the table is read and reopened under a new host afterwards.
 */
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Tests.RealtimeDatabase;

/// <summary>Writes that change a node's shape: the stored rows must be exactly the tree's leaves and arrays.</summary>
public class RealtimeReplaceTests : IAsyncLifetime
{
    private const string Instance = "https://player.local";

    // Siblings whose paths sort right beside "n" and "n/...", which no write to "n" may touch.
    private static readonly string[] Neighbours = ["n-1", "nn"];

    /// <summary>
    /// Rows lists the paths left under "n" after the last write. An array is one row at its own
    /// path until something is written below it; then it splits, as [1, 2] does into "n/0" and
    /// "n/1". Null deletes, and a parent left without children has no row, so clearing "n/x/y"
    /// leaves nothing.
    /// </summary>
    private static readonly Dictionary<string, (Func<IRealtimeDatabaseAdmin, Task>[] Writes, string[] Rows)> Cases = new()
    {
        ["a leaf replaced by an object"] = ([Set("n", 1), Set("n", Map("x", 1, "y", Map("z", 2)))], ["n/x", "n/y/z"]),
        ["an object replaced by a leaf"] = ([Set("n", Map("x", 1, "y", Map("z", 2))), Set("n", 5)], ["n"]),
        ["an object replaced by another object"] = ([Set("n", Map("x", 1, "y", 2)), Set("n", Map("y", 3, "z", 4))], ["n/y", "n/z"]),
        ["a leaf written below"] = ([Set("n", 1), Set("n/a/b", 2)], ["n/a/b"]),
        ["an array replaced by an object"] = ([Set("n", new[] { 1, 2 }), Set("n", Map("a", 1))], ["n/a"]),
        ["an array replaced by a leaf"] = ([Set("n", new[] { 1, 2 }), Set("n", "s")], ["n"]),
        ["an array written below"] = ([Set("n", new[] { 1, 2 }), Set("n/1", 3)], ["n/0", "n/1"]),
        ["a leaf replaced by an array"] = ([Set("n/x", 1), Set("n", new[] { 1, 2 })], ["n"]),
        ["a subtree removed"] = ([Set("n", Map("x", 1, "y", Map("z", 2))), admin => admin.RemoveAsync("n/y")], ["n/x"]),
        ["the whole node removed"] = ([Set("n", Map("x", 1, "y", Map("z", 2))), admin => admin.RemoveAsync("n")], []),
        ["the last leaf set to null"] = ([Set("n", Map("x", Map("y", 1))), Set("n/x/y", null)], []),
        ["an object set to null"] = ([Set("n", Map("x", 1, "y", 2)), Set("n", null)], []),
        ["an update that credits, adds and drops"] = (
            [Set("n", Map("balance", 1, "ads", Map("a", Map("id", "1", "at", 7)))),
             admin => admin.UpdateAsync("n", new Dictionary<string, object?> { ["balance"] = 2, ["ads/b"] = Map("id", "2", "at", 8), ["ads/a"] = null })],
            ["n/ads/b/at", "n/ads/b/id", "n/balance"]),
    };

    private readonly StoreFixture _fixture = new();
    private RealtimeDatabaseHost _host = null!;

    public static TheoryData<string> Names => new(Cases.Keys);

    private IRealtimeDatabaseAdmin Admin => _host.DefaultInstance.Admin;

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _host = NewHost();
        // Each neighbour adds one row, its path plus "/k", which the test expects after every
        // case.
        foreach (var path in Neighbours) await Admin.SetAsync(path, Map("k", 1));
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_write_leaves_no_stale_row_and_the_reopened_tree_equals_memory(string name)
    {
        var (writes, rows) = Cases[name];
        foreach (var write in writes) await write(Admin);
        var before = Admin.GetValue("");

        _fixture.Store.Dispose();
        // Both sides are sorted the same way, so row order is irrelevant, but a missing, extra or
        // duplicate path fails.
        Assert.Equal(rows.Concat(Neighbours.Select(path => path + "/k")).Order(StringComparer.Ordinal), StoredPaths().Order(StringComparer.Ordinal));
        await _fixture.ReopenAsync();
        _host = NewHost();

        Assert.Equal(before, Admin.GetValue(""));
    }

    private List<string> StoredPaths()
    {
        var paths = new List<string>();
        _fixture.RunSql(connection =>
        {
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT path FROM realtime_values WHERE instance = $instance;";
            select.Parameters.AddWithValue("$instance", Instance);
            using var reader = select.ExecuteReader();
            while (reader.Read()) paths.Add(reader.GetString(0));
        });
        return paths;
    }

    /// <summary>
    /// Returns a function because the static case table is built before any test has an Admin to
    /// write with.
    /// </summary>
    private static Func<IRealtimeDatabaseAdmin, Task> Set(string path, object? value) => admin => admin.SetAsync(path, value);

    private static Dictionary<string, object?> Map(string key, object? value) => new() { [key] = value };

    private static Dictionary<string, object?> Map(string key1, object? value1, string key2, object? value2) =>
        new() { [key1] = value1, [key2] = value2 };

    private RealtimeDatabaseHost NewHost() => new(_fixture.Store, _fixture.MainThread, Instance);
}
