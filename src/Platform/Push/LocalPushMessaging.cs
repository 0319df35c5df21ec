using System.Security.Cryptography;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Push;

/// <summary>
/// Push messages on this machine: a registration token kept in the store, a permission answer that is a setting,
/// and no message unless <see cref="Deliver"/> sends one.
/// </summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    private const string TokenSetting = "push.token";

    private readonly object _gate = new();
    private readonly SynchronizationContext _mainThread;
    private readonly bool _permissionGranted;
    private readonly string _token;
    private EventHandler<string>? _tokenReceived;
    private EventHandler<PushMessage>? _messageReceived;

    /// <param name="permissionGranted">The player's answer to the permission request.</param>
    public LocalPushMessaging(PlatformStore store, SynchronizationContext mainThread, bool permissionGranted = true)
    {
        _mainThread = mainThread;
        _permissionGranted = permissionGranted;
        var stored = store.GetSetting(TokenSetting);
        if (stored is null)
        {
            stored = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            _ = store.SetSettingAsync(TokenSetting, stored);
        }
        _token = stored;
    }

    public event EventHandler<string> TokenReceived
    {
        add
        {
            if (value is null) return;
            lock (_gate) _tokenReceived += value;
            _mainThread.Post(_ => value(this, _token), null);
        }
        remove { lock (_gate) _tokenReceived -= value; }
    }

    public event EventHandler<PushMessage> MessageReceived
    {
        add { lock (_gate) _messageReceived += value; }
        remove { lock (_gate) _messageReceived -= value; }
    }

    public Task RequestPermissionAsync() => _permissionGranted
        ? Task.CompletedTask
        : Task.FromException(new UnauthorizedAccessException("The player refused notification permission."));

    /// <summary>Delivers a message to the handlers, as the service would; for tests and local tools.</summary>
    public void Deliver(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _mainThread.Post(_ =>
        {
            EventHandler<PushMessage>? handlers;
            lock (_gate) handlers = _messageReceived;
            handlers?.Invoke(this, message);
        }, null);
    }
}
