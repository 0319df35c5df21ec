using Zarvo.Platform.Push;

namespace Zarvo.Game.Startup;

/// <summary>The push-message service of a store that did not open: no token and no message ever come.</summary>
public sealed class UnavailablePushMessaging : IPushMessaging
{
    public event EventHandler<string> TokenReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<PushMessage> MessageReceived
    {
        add { }
        remove { }
    }

    public Task RequestPermissionAsync() => Task.CompletedTask;
}
