/*
 * Checks that PutAllAsync stores several documents as one unit, and that admin queries see
 * finished writes without waiting. Listeners run when the fixture's main thread is pumped, so a
 * test pumps after listening and again after writing. To see what reached the disk, a test reopens
 * the store and builds a new LocalDocumentDatabase over it.
 */
using Zarvo.Platform.Documents;

namespace Zarvo.Platform.Tests.Documents;

public sealed class DocumentBatchTests : IAsyncLifetime
{
    private readonly StoreFixture _fixture = new();
    private LocalDocumentDatabase _db = null!;

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _db = new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread);
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task A_batch_is_stored_whole_and_reaches_each_listener_once()
    {
        await _db.Admin.PutAsync("transactions/t1", Fields("pending"));
        var seen = new List<string>();
        var registration = _db.Document("transactions/t1").Listen(s => seen.Add((string)s.ToDictionary()!["status"]!));
        // Delivers the first snapshot now, so "pending" is recorded before the batch changes the
        // document.
        _fixture.MainThread.Pump();

        await _db.Admin.PutAllAsync(new Dictionary<string, IReadOnlyDictionary<string, object?>>
        {
            ["transactions/t1"] = Fields("payment_success"),
            ["rewards/r1"] = Fields("withdrawn"),
        });
        _fixture.MainThread.Pump();
        registration.Stop();
        await _fixture.ReopenAsync();
        var reopened = new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread);

        // Exactly two entries are expected: one from the first pump and one for the batch. A batch
        // that notified the listener once per document would add a third.
        Assert.Equal(["pending", "payment_success"], seen);
        Assert.Equal("payment_success", reopened.Admin.Get("transactions/t1")!["status"]);
        Assert.Equal("withdrawn", reopened.Admin.Get("rewards/r1")!["status"]);
    }

    [Fact]
    public async Task A_batch_with_one_value_a_document_cannot_hold_writes_none_of_it()
    {
        await _db.Admin.PutAsync("rewards/r1", Fields("available"));

        // The entry for r1 is valid by itself and comes first, so a database that wrote entries
        // while still checking them would leave "processing" behind.
        await Assert.ThrowsAsync<ArgumentException>(() => _db.Admin.PutAllAsync(new Dictionary<string, IReadOnlyDictionary<string, object?>>
        {
            ["rewards/r1"] = Fields("processing"),
            ["transactions/t1"] = new Dictionary<string, object?> { ["status"] = new object() },
        }));
        await _fixture.ReopenAsync();

        Assert.Equal("available", new LocalDocumentDatabase(_fixture.Store, _fixture.MainThread).Admin.Get("rewards/r1")!["status"]);
        Assert.Null(_db.Admin.Get("transactions/t1"));
    }

    [Fact]
    public async Task The_admin_queries_answer_at_once_with_the_latest_writes()
    {
        await _db.Admin.PutAsync("rewards/r1", Fields("available"));
        await _db.Admin.PutAsync("rewards/r2", Fields("withdrawn"));

        // The task is kept rather than awaited, so that the next assertion can show it was
        // complete on return, with no pump in between.
        var read = _db.Admin.Collection("rewards").WhereEqualTo("status", "available").GetSnapshotAsync();

        Assert.True(read.IsCompletedSuccessfully);
        Assert.Equal(["r1"], (await read).Documents.Select(d => d.Id));
    }

    private static Dictionary<string, object?> Fields(string status) => new() { ["status"] = status };
}
