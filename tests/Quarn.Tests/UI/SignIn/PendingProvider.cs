using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;

namespace Zarvo.Quarn.Tests.UI.SignIn;

/// <summary>A provider sign-in that waits, as one in a browser or an account chooser does, until the test ends it or it is cancelled.</summary>
public sealed class PendingProvider : SignInProvider
{
    private TaskCompletionSource<Credential>? _pending;

    public int SignIns { get; private set; }

    public override void Setup()
    {
    }

    public override Task<Credential> SignIn()
    {
        SignIns++;
        _pending = new TaskCompletionSource<Credential>(TaskCreationOptions.RunContinuationsAsynchronously);
        return _pending.Task;
    }

    public override void CancelSignIn() => _pending?.TrySetCanceled();

    public void Complete(Credential credential) => _pending!.SetResult(credential);

    public void Fail(Exception exception) => _pending!.SetException(exception);
}
