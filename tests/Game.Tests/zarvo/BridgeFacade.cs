using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Push;
using Zarvo.Platform.Storage;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo;

/// <summary>
/// A world whose Quarn facade the bridge can read at creation: a device with the shipped content, nobody signed in,
/// no push messages and no services behind the REST address.
/// </summary>
public static class BridgeFacade
{
    public static World NewWorld(IClock clock)
    {
        var world = new World(clock, device: DeviceServices.Headless(contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        QuarnDevice.Attach(world.Device);
        QuarnSDK.Setup(new NobodySignedIn(), "http://127.0.0.1:9", new NoPushMessages(),
            new LocalFileStorage(Path.Combine(world.Device.DataFolder.Path, "storage")), clock);
        return world;
    }

    private sealed class NobodySignedIn : IAuthService
    {
        public IAuthUser? CurrentUser => null;

        public event EventHandler StateChanged
        {
            add { }
            remove { }
        }

        public Task<IAuthUser> SignInAnonymouslyAsync() => throw new NotSupportedException("Nobody signs in here.");

        public Task<IAuthUser> SignInWithCredentialAsync(Credential credential) => throw new NotSupportedException("Nobody signs in here.");

        public void SignOut()
        {
        }
    }

    private sealed class NoPushMessages : IPushMessaging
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
}
