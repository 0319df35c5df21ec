/*
 * Mirrors two database nodes of one game, the wallets for the play platform and the payout switch,
 * into reactive values that start out as defaults. SetupDatabaseReference attaches a listener to
 * each node, and both listeners pass their events to Assign, which builds the model, publishes it
 * and completes that node's first-value task. WaitForFirstSnapshots joins the two tasks, so it
 * cannot finish before the setup has run.
 */
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Settings.Models;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Settings;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The live mirror of this game's payout switch and of the wallet apps recommended for this platform, which the
/// operators change at will. Main thread only.
/// </summary>
public sealed class CloudSettings
{
    private readonly FatalErrorController _fatalErrorController;
    /// <summary>
    /// Continuations run asynchronously, so code awaiting the first values does not run inside the
    /// database callback that completes the task.
    /// </summary>
    private readonly TaskCompletionSource _prizePayoutConfigAssigned = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _walletConfigAssigned = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private IDatabaseReference? _prizePayoutConfigRef;
    private IDatabaseReference? _walletConfigRef;
    private readonly Variable<PrizePayoutConfigData> _prizePayoutConfigData = new(new PrizePayoutConfigData());
    private readonly Variable<WalletConfigData> _walletConfigData = new(new WalletConfigData());

    public CloudSettings(FatalErrorController fatalErrorController)
    {
        _fatalErrorController = fatalErrorController;
    }

    public IObservable<PrizePayoutConfigData> PrizePayoutConfigData => _prizePayoutConfigData;

    public IObservable<WalletConfigData> WalletConfigData => _walletConfigData;

    /// <summary>Starts following the wallets node, then the payout node, for the life of the process.</summary>
    public void SetupDatabaseReference(QuarnConfig config)
    {
        // Detach before the fields are overwritten: after that the earlier references are gone,
        // and a repeated setup would leave their listeners attached.
        DatabaseUtility.RemoveDbRefListener(_walletConfigRef, OnWalletConfig);
        DatabaseUtility.RemoveDbRefListener(_prizePayoutConfigRef, OnPrizePayoutConfig);
        var settings = DatabaseUtility.DatabaseRootReference().Child("games").Child(config.gameId).Child("settings");
        _walletConfigRef = settings.Child("wallets").Child(config.playPlatformId);
        _prizePayoutConfigRef = settings.Child("prizePayoutConfig");
        DatabaseUtility.AddDbRefListener(_walletConfigRef, OnWalletConfig);
        DatabaseUtility.AddDbRefListener(_prizePayoutConfigRef, OnPrizePayoutConfig);
    }

    /// <summary>Completes once both nodes have delivered a first value, or their absence.</summary>
    public Task WaitForFirstSnapshots() => Task.WhenAll(_prizePayoutConfigAssigned.Task, _walletConfigAssigned.Task);

    private void OnWalletConfig(object? sender, ValueChangedEventArgs args) =>
        Assign(args, static data => new WalletConfigData(data), _walletConfigData, _walletConfigAssigned);

    private void OnPrizePayoutConfig(object? sender, ValueChangedEventArgs args) =>
        Assign(args, static data => new PrizePayoutConfigData(data), _prizePayoutConfigData, _prizePayoutConfigAssigned);

    /// <summary>
    /// An error event or a failing build keeps the last value and leaves the task open, so
    /// WaitForFirstSnapshots goes on waiting until a later event of that node succeeds.
    /// </summary>
    private void Assign<T>(ValueChangedEventArgs args, Func<DataObject, T> build, Variable<T> variable, TaskCompletionSource assigned)
    {
        if (args.DatabaseError is { } error)
        {
            DatabaseErrorHandler.Handle(error, _fatalErrorController);
            return;
        }
        try
        {
            var snapshot = args.Snapshot;
            // An absent node is built from an empty object, which gives closed payouts or an empty
            // wallet list, and so the built-in wallet.
            variable.Value = build(snapshot is { Exists: true } ? new DataObject(snapshot.Value) : new DataObject());
            // Later changes come through here too; SetResult would throw on the second one.
            assigned.TrySetResult();
        }
        catch (Exception e)
        {
            _fatalErrorController.ShowError(e.Message);
            QuarnAnalytics.LogException(e);
        }
    }
}
