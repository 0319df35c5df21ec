namespace Zarvo.Platform.Push;

/// <summary>The push-message service. Events are raised on the main thread.</summary>
public interface IPushMessaging
{
    /// <summary>The registration token; a new handler gets the current token soon after it is added.</summary>
    event EventHandler<string> TokenReceived;

    event EventHandler<PushMessage> MessageReceived;

    /// <summary>Asks for notification permission; faults when the player refuses.</summary>
    Task RequestPermissionAsync();
}
