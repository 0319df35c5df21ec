using Zarvo.Platform.Json;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Account;

/// <summary>
/// The live mirror of the signed-in user's account node of this game, "users/&lt;uid&gt;/games/&lt;gameId&gt;/account",
/// with the game's save handed out as <see cref="CloudSave"/>. Main thread only.
/// </summary>
public sealed class CloudAccount
{
    private const string SaveKey = "save";

    private readonly FatalErrorController _fatalErrorController;
    private readonly WorksInProgress _worksInProgress;
    private readonly QuarnConfig _config;
    private readonly TaskCompletionSource _firstSnapshot = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly UserNodeListener _node;

    public CloudAccount(FatalErrorController fatalErrorController, WorksInProgress worksInProgress, QuarnConfig config)
    {
        _fatalErrorController = fatalErrorController;
        _worksInProgress = worksInProgress;
        _config = config;
        // Signing out keeps the save reference: nothing writes after it, and the game never sees a missing one.
        _node = new UserNodeListener(AccountPath, OnAccountSnapshot, account => CloudSave.SetupDatabaseReference(account.Child(SaveKey)));
    }

    /// <summary>Created once with the record, never replaced.</summary>
    public CloudSave CloudSave { get; } = new();

    /// <summary>The latest parsed account node; none before the first snapshot.</summary>
    public AccountData? LocalData { get; private set; }

    /// <summary>The account node; none, with an error line, while no user is followed.</summary>
    public IDatabaseReference? Reference
    {
        get
        {
            if (_node.Reference is null) ZLog.Error("Tried to access non-assigned cloud account reference");
            return _node.Reference;
        }
    }

    public void SetupDatabaseReference(UserWrapper user) => _node.Follow(user);

    /// <summary>Completes at the first account snapshot without error, also when the node does not exist; never fails.</summary>
    public Task WaitForFirstSnapshot() => _firstSnapshot.Task;

    /// <summary>
    /// Read-modify-write of the account node. <paramref name="transaction"/> may run more than once, each time on a
    /// fresh view; returning false commits the node unchanged. Every failure reaches the caller.
    /// </summary>
    /// <exception cref="InvalidOperationException">No user is followed.</exception>
    public async Task RunTransaction(Func<AccountData, bool> transaction, string workLabel)
    {
        var workId = Guid.NewGuid().ToString();
        _worksInProgress.OnWorkStart(workId, workLabel);
        try
        {
            var reference = Reference ?? throw new InvalidOperationException("The cloud account has no database reference.");
            await reference.RunTransaction(data =>
            {
                // The view works on a copy, so a function that changes it and then declines leaves the node as it was.
                var view = new AccountData(new DataObject(JsonTrees.DeepCopy(data.Value)));
                if (transaction(view)) data.Value = view.RawData;
                return TransactionResult.Success(data);
            }, fireLocalEvents: false);
        }
        finally
        {
            _worksInProgress.OnWorkEnd(workId);
        }
    }

    private string AccountPath(UserData user) =>
        user.IsSignedIn ? "users/" + user.UserId + "/games/" + _config.gameId + "/account" : string.Empty;

    private void OnAccountSnapshot(object? sender, ValueChangedEventArgs args)
    {
        if (args.DatabaseError is { } error)
        {
            DatabaseErrorHandler.Handle(error, _fatalErrorController);
            return;
        }
        try
        {
            var data = args.Snapshot is { Exists: true } snapshot ? new DataObject(snapshot.Value) : new DataObject();
            LocalData = new AccountData(data);
            CloudSave.UpdateSnapshot(LocalData.SaveDataObject);
            _firstSnapshot.TrySetResult();
        }
        catch (Exception e)
        {
            _fatalErrorController.ShowError(e.Message);
            QuarnAnalytics.LogException(e);
        }
    }
}
