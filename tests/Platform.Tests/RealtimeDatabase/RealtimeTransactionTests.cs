/*
 * Checks how RunTransaction retries, commits and fails. The callback gets the node's current value
 * and returns success or abort; its outcome is then compared with what Admin reads from the tree.
 */
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Tests.RealtimeDatabase;

public class RealtimeTransactionTests : IAsyncLifetime
{
    private readonly StoreFixture _fixture = new();
    private LocalRealtimeDatabase _db = null!;

    public async Task InitializeAsync()
    {
        await _fixture.InitializeAsync();
        _db = new RealtimeDatabaseHost(_fixture.Store, _fixture.MainThread, "https://player.local").DefaultInstance;
    }

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task A_transaction_runs_again_on_the_new_value_after_a_conflicting_write()
    {
        var node = _db.GetReference("bank/hardCurrency");
        await node.SetValueAsync(1);
        var seen = new List<object?>();

        var committed = await node.RunTransaction(data =>
        {
            seen.Add(data.Value);
            // The server changes the node while this attempt is still deciding.
            if (seen.Count == 1) _ = _db.Admin.SetAsync("bank/hardCurrency", 10);
            // The first attempt turns 1 into 2, but the server's 10 makes that result stale, so
            // the callback runs again and commits 11. Only the first attempt triggers the server
            // write, so the second meets no conflict.
            data.Value = (long)data.Value! + 1;
            return TransactionResult.Success(data);
        }, fireLocalEvents: false);

        Assert.Equal([1L, 10L], seen);
        Assert.Equal(11L, committed.Value);
        Assert.Equal(11L, _db.Admin.GetValue("bank/hardCurrency"));
    }

    [Fact]
    public async Task A_transaction_on_a_missing_node_gets_null_and_may_commit_it_unchanged()
    {
        var node = _db.GetReference("users/u1/games/g/account");
        // A non-null start value tells a callback that received null from one that never ran.
        object? seen = "not called";

        var committed = await node.RunTransaction(data =>
        {
            seen = data.Value;
            return TransactionResult.Success(data);
        });

        Assert.Null(seen);
        Assert.False(committed.Exists);
    }

    [Fact]
    public async Task An_aborted_or_failing_transaction_faults_and_writes_nothing()
    {
        var node = _db.GetReference("bank");
        await node.SetValueAsync(new Dictionary<string, object?> { ["hardCurrency"] = 3 });

        // Abort and an exception in the callback both fault the task, but with different codes;
        // the exception's text is kept in the message.
        var aborted = await Assert.ThrowsAsync<DatabaseException>(() => node.RunTransaction(_ => TransactionResult.Abort()));
        var failed = await Assert.ThrowsAsync<DatabaseException>(() => node.RunTransaction(_ => throw new InvalidOperationException("boom")));

        Assert.Equal(DatabaseErrorCode.OperationFailed, aborted.Code);
        Assert.Equal(DatabaseErrorCode.UserCodeException, failed.Code);
        Assert.Contains("boom", failed.Message);
        // Still the seeded 3, so neither attempt wrote anything.
        Assert.Equal(3L, ((Dictionary<string, object?>)_db.Admin.GetValue("bank")!)["hardCurrency"]);
    }
}
