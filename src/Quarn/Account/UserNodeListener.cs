using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Account;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The signed-in user's node that a record mirrors. It follows the user: a new path moves the value listener to
/// the new node; nobody signed in leaves no node and no listener. Main thread only.
/// </summary>
internal sealed class UserNodeListener
{
    private readonly SubscriptionGroup _userSubscription = new();
    private readonly Func<UserData, string> _nodePath;
    private readonly EventHandler<ValueChangedEventArgs> _listener;
    private readonly Action<IDatabaseReference>? _moved;

    /// <param name="nodePath">The node's path for a user; "" when nobody is signed in.</param>
    /// <param name="moved">Told each new node, once its listener is added.</param>
    public UserNodeListener(Func<UserData, string> nodePath, EventHandler<ValueChangedEventArgs> listener, Action<IDatabaseReference>? moved = null)
    {
        _nodePath = nodePath;
        _listener = listener;
        _moved = moved;
    }

    public IDatabaseReference? Reference { get; private set; }

    /// <summary>Ends an earlier follow; the current path is handled at once, later only a changed one.</summary>
    public void Follow(UserWrapper user)
    {
        _userSubscription.Terminate();
        user.UserData.Map(_nodePath).DistinctUntilChanged().Subscribe(MoveTo).AddTo(_userSubscription);
    }

    private void MoveTo(string path)
    {
        DatabaseUtility.RemoveDbRefListener(Reference, _listener);
        Reference = null;
        if (path.Length == 0) return;
        Reference = DatabaseUtility.DatabaseRootReference().Child(path);
        DatabaseUtility.AddDbRefListener(Reference, _listener);
        _moved?.Invoke(Reference);
    }
}
