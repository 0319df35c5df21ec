using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Profile;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The live mirror of the signed-in user's public profile "users/&lt;uid&gt;/profile", which holds the player
/// handle. The maker's API writes the handle; this record only reads it. Main thread only.
/// </summary>
public sealed class CloudProfile
{
    private const string ZarvoIdKey = "zarvoId";

    private readonly FatalErrorController _fatalErrorController;
    private readonly TaskCompletionSource _firstSnapshot = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly UserNodeListener _node;
    private readonly Variable<string> _zarvoId = new(string.Empty);

    public CloudProfile(FatalErrorController fatalErrorController)
    {
        _fatalErrorController = fatalErrorController;
        _node = new UserNodeListener(static user => user.IsSignedIn ? "users/" + user.UserId + "/profile" : string.Empty, OnProfileSnapshot);
    }

    /// <summary>The player handle: "" until the first profile snapshot, "&lt;null&gt;" when the profile has none.</summary>
    public IReadableData<string> ZarvoId => _zarvoId;

    public void SetupDatabaseReference(UserWrapper user) => _node.Follow(user);

    /// <summary>Completes at the first snapshot of an existing profile; pending until the node exists.</summary>
    public Task WaitForFirstSnapshot() => _firstSnapshot.Task;

    private void OnProfileSnapshot(object? sender, ValueChangedEventArgs args)
    {
        if (args.DatabaseError is { } error)
        {
            DatabaseErrorHandler.Handle(error, _fatalErrorController);
            return;
        }
        if (args.Snapshot is not { Exists: true } snapshot) return;
        try
        {
            _zarvoId.Value = new DataObject(snapshot.Value).StringOrReport(ZarvoIdKey, "<null>");
            _firstSnapshot.TrySetResult();
        }
        catch (Exception e)
        {
            _fatalErrorController.ShowError(e.Message);
            QuarnAnalytics.LogException(e);
        }
    }
}
