/*
 * Checks how a user's account record in the realtime database becomes the game's cloud save and
 * typed bank. Tests usually sign in through the fixture, call SetupDatabaseReference with the
 * observable user, and then call Pump, which delivers the queued database and sign-in events. The
 * shared _changes list collects the snapshots that CloudSave raises, so its count and the identity
 * of its items show which changes got through. Further tests cover malformed nodes, database
 * errors, and transactions, whose running work is tracked in _works.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Json;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Account;

public sealed class CloudAccountTests : IAsyncLifetime
{
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    private RecordsFixture _fixture = null!;
    private CloudAccount _account = null!;
    private readonly List<DataObject> _changes = new();
    /// <summary>
    /// The clock given to _works stands still, so a test picks the elapsed time itself by passing a
    /// later moment to ShowIndicator.
    /// </summary>
    private readonly DateTime _now = new(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc);
    private WorksInProgress _works = null!;

    public async Task InitializeAsync()
    {
        _fixture = await RecordsFixture.StartAsync();
        _works = new WorksInProgress(() => _now);
        _account = new CloudAccount(_fixture.FatalError, _works, _fixture.Config);
        // Subscribed before any database reference exists, so the first snapshot is recorded too.
        _account.CloudSave.OnChanged += _changes.Add;
    }

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    /// <summary>
    /// The save and the bank are children of this node, so one write at this path replaces both.
    /// </summary>
    private static string AccountPath(string uid) => "users/" + uid + "/games/kelpar/account";

    [Fact]
    public async Task A_missing_account_node_delivers_an_empty_save_before_the_first_snapshot_completes()
    {
        // Starts as true so that the false checked below can only come from the handler, which
        // proves that it ran and that the wait was still open at that moment.
        var waitWasComplete = true;
        _account.CloudSave.OnChanged += _ => waitWasComplete = _account.WaitForFirstSnapshot().IsCompleted;
        var uid = await _fixture.SignInAnonymouslyAsync();

        _account.SetupDatabaseReference(_fixture.Auth.Control.User);
        // Setup alone delivers nothing; the first snapshot arrives with the Pump that follows.
        Assert.Null(_account.CloudSave.Snapshot);
        _fixture.Pump();

        Assert.True(_account.WaitForFirstSnapshot().IsCompletedSuccessfully);
        Assert.False(waitWasComplete);
        // A missing node still raises one change, with an empty record and not a null, so a new
        // player's game can start from it.
        Assert.Empty(Assert.Single(_changes).Keys);
        Assert.Same(_changes[0], _account.CloudSave.Snapshot);
        Assert.Equal(AccountPath(uid) + "/save", _account.CloudSave.Reference!.Path);
        Assert.Equal(AccountPath(uid), _account.Reference!.Path);
    }

    [Fact]
    public async Task Every_change_of_the_node_reaches_the_save_with_a_new_snapshot_and_the_typed_bank()
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        // Written before setup, so all of it arrives in the first snapshot.
        await _fixture.Database.Admin.SetAsync(AccountPath(uid), new Dictionary<string, object?>
        {
            ["bank"] = new Dictionary<string, object?>
            {
                ["hardCurrency"] = 40L,
                ["watchedAds"] = new Dictionary<string, object?>
                {
                    ["a1"] = new Dictionary<string, object?> { ["adId"] = "ad-1", ["placementId"] = "store", ["watchDate"] = 1700000000L },
                    ["a2"] = new Dictionary<string, object?> { ["adId"] = "ad-2" },
                },
            },
            ["save"] = new Dictionary<string, object?> { ["softCurrency"] = 12L },
        });
        _account.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();

        Assert.Equal(12, _account.CloudSave.Snapshot!.OptionalInt("softCurrency"));
        var bank = _account.LocalData!.Bank;
        Assert.Equal(40, bank.HardCurrency);
        // The entry a2 has neither placementId nor watchDate, so they fall back to "<null>" and 0.
        // Each of the two missing fields adds a crash report, which makes the count of 2 below;
        // the complete entry a1 adds none.
        Assert.Equal([("ad-1", "store", 1700000000L), ("ad-2", "<null>", 0L)],
            bank.WatchedAds.Select(ad => (ad.adId, ad.placementId, ad.watchDate)));
        Assert.Equal(2, _fixture.Reports.CrashReports.Reports.Count);

        // The game's own write and a change under the bank each come back as a new snapshot.
        await _account.CloudSave.Reference!.Child("softCurrency").SetValueAsync(13);
        _fixture.Pump();
        // Only the bank changes here, yet the save must still be raised again as a new object with
        // the same softCurrency of 13.
        await _fixture.Database.Admin.SetAsync(AccountPath(uid) + "/bank/hardCurrency", 41L);
        _fixture.Pump();

        // One change each for the first snapshot, the game's own write and the bank write.
        Assert.Equal(3, _changes.Count);
        Assert.NotSame(_changes[1], _changes[2]);
        Assert.Equal(13, _changes[2].OptionalInt("softCurrency"));
        Assert.Equal(41, _account.LocalData.Bank.HardCurrency);
    }

    [Fact]
    public async Task The_record_follows_the_user_and_signing_out_keeps_the_save_reference()
    {
        var first = await _fixture.SignInAnonymouslyAsync();
        _account.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();
        // This record belongs to a user who never signs in, so its value 1 must not show up in
        // _changes.
        await _fixture.Database.Admin.SetAsync(AccountPath("someone") + "/save/softCurrency", 1L);
        await _fixture.Database.Admin.SetAsync(AccountPath(first) + "/save/softCurrency", 5L);
        _fixture.Pump();
        Assert.Equal(5, _account.CloudSave.Snapshot!.OptionalInt("softCurrency"));

        // SetupDatabaseReference is not called again: the account received the observable user, so
        // it moves to the new user's node by itself once pumped.
        var second = await _fixture.SignInWithGoogleAsync("g-1");
        await _fixture.Database.Admin.SetAsync(AccountPath(second) + "/save/softCurrency", 70L);
        _fixture.Pump();
        // A late write to the former user's node. The value 6 would appear in _changes if the old
        // listener were still attached.
        await _fixture.Database.Admin.SetAsync(AccountPath(first) + "/save/softCurrency", 6L);
        _fixture.Pump();

        Assert.NotEqual(first, second);
        Assert.Equal(70, _account.CloudSave.Snapshot!.OptionalInt("softCurrency"));
        Assert.DoesNotContain(_changes, change => change.OptionalInt("softCurrency") is 6 or 1);
        Assert.Equal(AccountPath(second) + "/save", _account.CloudSave.Reference!.Path);

        _fixture.Auth.Control.SignOutUser();
        _fixture.Pump();
        // Signing out clears the account's own reference, and the log holds an error about access
        // to it. The save's reference below is different: it keeps the last user's path.
        Assert.Null(_account.Reference);
        Assert.Contains(_fixture.Reports.Log.Lines, line => line.Kind == LogKind.Error && line.Message.EndsWith("Tried to access non-assigned cloud account reference", StringComparison.Ordinal));
        Assert.Equal(AccountPath(second) + "/save", _account.CloudSave.Reference!.Path);
        // The wait does not start over on sign-out; once completed it stays completed.
        Assert.True(_account.WaitForFirstSnapshot().IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData("", "a text", "Could not convert object to rawDictionary")]
    [InlineData("/bank", 3L, "Could not convert object to rawDictionary")]
    [InlineData("/save", true, "Could not convert object to rawDictionary")]
    public async Task A_malformed_node_opens_the_fatal_error_alert_and_keeps_the_last_save(string path, object value, string message)
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        await _fixture.Database.Admin.SetAsync(AccountPath(uid) + "/save/magnets", 2L);
        _account.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();
        var last = _account.CloudSave.Snapshot;

        // The empty path replaces the whole account node, while the other two cases spoil only the
        // bank or the save. Even a bad bank must stop the snapshot from reaching the save.
        await _fixture.Database.Admin.SetAsync(AccountPath(uid) + path, value);
        _fixture.Pump();

        Assert.Equal(message, _fixture.FatalError.Message.Value);
        // The same instance and a single recorded change show that the conversion fails before the
        // save is replaced or its subscribers are called.
        Assert.Same(last, _account.CloudSave.Snapshot);
        Assert.Single(_changes);
        Assert.Single(_fixture.Reports.CrashReports.Reports);
    }

    [Fact]
    public async Task A_failing_save_subscriber_opens_the_fatal_error_alert_and_the_first_snapshot_waits()
    {
        // This handler runs after the one that fills _changes. Its exception must end in the alert
        // and not escape from Pump.
        _account.CloudSave.OnChanged += _ => throw new InvalidOperationException("The game could not read its save");
        await _fixture.SignInAnonymouslyAsync();

        _account.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();

        Assert.Equal("The game could not read its save", _fixture.FatalError.Message.Value);
        // The wait completes only after the subscribers have returned, so code that awaits it does
        // not go on with a save the game failed to read.
        Assert.False(_account.WaitForFirstSnapshot().IsCompleted);
    }

    [Theory]
    [InlineData(DatabaseErrorCode.Disconnected, false)]
    [InlineData(DatabaseErrorCode.NetworkError, false)]
    [InlineData(DatabaseErrorCode.PermissionDenied, true)]
    public async Task Database_errors_go_to_the_error_policy(int code, bool fatal)
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        _account.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();

        // The error is queued for the listener on this node and takes effect at the next Pump.
        _fixture.Database.Admin.InjectError(AccountPath(uid), new DatabaseError(code, "Injected"));
        _fixture.Pump();

        // Connection trouble is tolerated without an alert, while a denied permission is fatal. In
        // both cases no further snapshot is raised, so only the first change remains.
        Assert.Equal(fatal, _fixture.FatalError.Shown.Value);
        Assert.Single(_changes);
    }

    [Theory]
    [InlineData(false, """{"save":{"magnets":2}}""")]
    [InlineData(true, """{"bank":{"hardCurrency":7},"save":{"magnets":2}}""")]
    public async Task A_transaction_commits_the_views_changes_only_when_it_accepts_them(bool accept, string committed)
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        await _fixture.Database.Admin.SetAsync(AccountPath(uid) + "/save/magnets", 2L);
        _account.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();

        await _account.RunTransaction(view =>
        {
            // The record has no bank yet. If the transaction is accepted, this assignment creates
            // the node with hardCurrency 7; if it is refused, the stored record stays exactly as
            // it was.
            view.Bank.HardCurrency = 7;
            return accept;
        }, "claim");

        Assert.Equal(committed, JsonCodec.Serialize(_fixture.Database.Admin.GetValue(AccountPath(uid))));
        // Asked one minute past the fixed clock, so work left open would have had time to show;
        // false means the transaction ended it, accepted or not.
        Assert.False(_works.ShowIndicator(_now.AddMinutes(1)));
    }

    [Fact]
    public async Task A_transaction_without_a_user_fails_and_ends_its_work()
    {
        // Nobody has signed in and no reference was set up, so there is no node to run on.
        await Assert.ThrowsAsync<InvalidOperationException>(() => _account.RunTransaction(_ => true, "claim"));

        // The work must be ended on the failing path too, or the indicator would stay up after the
        // exception.
        Assert.False(_works.ShowIndicator(_now.AddMinutes(1)));
    }
}
