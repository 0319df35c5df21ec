/*
 * Pins the limits on document text and depth from both sides: writes just over the cap or with
 * half a surrogate pair fail, and those exactly at the cap survive a restart. The refused writes
 * sit in a table, and one theory runs them by name. Every test starts with rewards/r1 in place and
 * rewards/r9 absent, and a refusal must leave both so, in memory and after the store is reopened.
 * RestartAsync swaps the _db field, so later reads go to the new database.
 */
using Zarvo.Platform.Documents;
using static Zarvo.Platform.Tests.DeepValues;

namespace Zarvo.Platform.Tests.Documents;

/// <summary>Text the store cannot keep and fields deeper than a document holds: refused whole, before anything is applied.</summary>
public class DocumentLimitTests : IAsyncLifetime
{
    /// <summary>
    /// Counts the top-level field name as level one, so a field "f" may hold Nested(19) but not
    /// Nested(20). The number also appears in TooDeep; change the two together.
    /// </summary>
    private const int MaxDepth = 20;
    private const string LoneSurrogate = "lone surrogate";
    private const string TooDeep = "deeper than 20 levels";

    private static readonly Dictionary<string, (Func<IDocumentDatabaseAdmin, Task> Write, string Error)> RefusedCases = new()
    {
        ["lone high surrogate in a document id"] = (admin => admin.PutAsync("rewards/r\uD83D", Fields("status", "new")), LoneSurrogate),
        ["lone low surrogate in a collection"] = (admin => admin.PutAsync("re\uDE00wards/r9", Fields("status", "new")), LoneSurrogate),
        ["lone high surrogate in a field name"] = (admin => admin.PutAsync("rewards/r9", Fields("f\uD83D", 1)), LoneSurrogate),
        ["lone low surrogate in a nested field name"] = (admin => admin.PutAsync("rewards/r9", Fields("prize", Fields("\uDE00", 1))), LoneSurrogate),
        ["lone surrogate in a dotted field path"] = (admin => admin.UpdateAsync("rewards/r1", Fields("prize.\uD83D", 1)), LoneSurrogate),
        ["lone high surrogate in a text"] = (admin => admin.PutAsync("rewards/r9", Fields("status", "a\uD83D")), LoneSurrogate),
        ["lone low surrogate in an updated text"] = (admin => admin.UpdateAsync("rewards/r1", Fields("status", "\uDE00")), LoneSurrogate),
        ["lone surrogate in a list"] = (admin => admin.PutAsync("rewards/r9", Fields("tags", new List<object?> { "ok", "\uD83D" })), LoneSurrogate),
        ["value nesting deeper than the cap"] = (admin => admin.PutAsync("rewards/r9", Fields("f", Nested(MaxDepth))), TooDeep),
        ["field path deeper than the cap"] = (admin => admin.UpdateAsync("rewards/r1", Fields(Chain(MaxDepth + 1, '.'), 1)), TooDeep),
        ["field path of 100,000 parts"] = (admin => admin.UpdateAsync("rewards/r1", Fields(Chain(100_000, '.'), 1)), TooDeep),
        ["field path and value together over the cap"] = (admin => admin.UpdateAsync("rewards/r1", Fields(Chain(10, '.'), Nested(MaxDepth - 9))), TooDeep),
    };

    private readonly StoreFixture _fixture = new();
    private LocalDocumentDatabase _db = null!;

    /// <summary>
    /// Hands the theory names instead of delegates, since the test runner can serialize and display
    /// a string but not a lambda.
    /// </summary>
    public static TheoryData<string> Refused => new(RefusedCases.Keys);

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _db = new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread);
        await _db.Admin.PutAsync("rewards/r1", Fields("status", "available"));
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_write_the_store_cannot_keep_faults_with_a_clear_error_and_changes_nothing(string name)
    {
        var (write, error) = RefusedCases[name];
        var before = _db.Admin.Get("rewards/r1");

        var task = write(_db.Admin);

        // Looked at before any await: the task must already have failed when the call returns,
        // which shows the check runs ahead of any queued work.
        Assert.True(task.IsFaulted, "The write was not refused before it was applied.");
        var refusal = await Assert.ThrowsAsync<ArgumentException>(() => task);
        Assert.Contains(error, refusal.Message);
        await AssertUnchangedAcrossRestart(before);
    }

    [Fact]
    public async Task Paths_with_a_lone_surrogate_are_refused_where_a_reference_is_made()
    {
        // These calls throw directly instead of returning a failed task, so a bad path never
        // becomes a reference or query.
        Assert.Throws<ArgumentException>(() => _db.Document("rewards/r\uDE00"));
        Assert.Throws<ArgumentException>(() => _db.Collection("rewards\uD83D"));
        Assert.Throws<ArgumentException>(() => _db.Collection("rewards").Document("\uD83Dr"));
        Assert.Throws<ArgumentException>(() => _db.Collection("rewards").WhereEqualTo("status\uDE00", "x"));

        await AssertUnchangedAcrossRestart(_db.Admin.Get("rewards/r1"));
    }

    [Fact]
    public async Task Fields_at_the_cap_and_surrogate_pairs_read_back_the_same_after_a_restart()
    {
        await _db.Admin.PutAsync("rewards/r9", new Dictionary<string, object?>
        {
            ["f"] = Nested(MaxDepth - 1),
            ["name \uD83D\uDE00"] = "Zed \uD83D\uDE00",
        });
        // Both paths end exactly at level 20: the first has 20 parts with a plain value, the
        // second has 1 + 9 parts and a value 10 levels deep.
        await _db.Admin.UpdateAsync("rewards/r1", new Dictionary<string, object?>
        {
            [Chain(MaxDepth, '.')] = 1,
            ["prize." + Chain(9, '.')] = Nested(MaxDepth - 10),
        });
        // Both documents are read before the restart, so the comparison covers what the database
        // held in memory against what it loads from disk.
        var r1 = _db.Admin.Get("rewards/r1");
        var r9 = _db.Admin.Get("rewards/r9");

        await RestartAsync();

        Assert.Equal(r1, _db.Admin.Get("rewards/r1"));
        Assert.Equal(r9, _db.Admin.Get("rewards/r9"));
    }

    /// <summary>
    /// Takes r1 as it was before the refused write. Checking before the restart catches a change
    /// made in memory, and checking after it catches one that reached the disk.
    /// </summary>
    private async Task AssertUnchangedAcrossRestart(Dictionary<string, object?>? r1)
    {
        Assert.Equal(r1, _db.Admin.Get("rewards/r1"));
        Assert.Null(_db.Admin.Get("rewards/r9"));
        await RestartAsync();
        Assert.Equal(r1, _db.Admin.Get("rewards/r1"));
        Assert.Null(_db.Admin.Get("rewards/r9"));
    }

    private async Task RestartAsync()
    {
        await _fixture.ReopenAsync();
        _db = new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread);
    }

    /// <summary>
    /// PutAsync takes the name as one field, while UpdateAsync splits it at the dots into a path.
    /// </summary>
    private static Dictionary<string, object?> Fields(string name, object? value) => new() { [name] = value };
}
