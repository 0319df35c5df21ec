using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Quarn;

/// <summary>
/// Connects the engine's application events to the Quarn facade: its tick every frame, the return from the
/// background, the deep links that open the application (the Twitter sign-in's callback among them) and the
/// engine's exceptions for the crash reporter. One instance, kept across scene loads; a copy a later scene brings
/// destroys itself and forwards nothing. Deep links are logged masked: their query values can be sign-in secrets.
/// </summary>
public sealed class QuarnLifeCycle : Component
{
    private bool _kept;

    /// <summary>The component that won; none before the first one, or once it is destroyed.</summary>
    public static QuarnLifeCycle? Instance => SingleInstance<QuarnLifeCycle>.Current;

    protected override void Awake()
    {
        _kept = this.ClaimSingleton();
        if (!_kept) return;
        World.Device.Application.DeepLinkActivated += OnDeepLinkActivated;
        World.Device.Application.PauseChanged += OnApplicationPause;
        World.Log.MessageLogged += OnLogMessageReceived;
    }

    protected override void OnDestroy()
    {
        World.Device.Application.DeepLinkActivated -= OnDeepLinkActivated;
        World.Device.Application.PauseChanged -= OnApplicationPause;
        World.Log.MessageLogged -= OnLogMessageReceived;
    }

    // The first frame builds the facade when nothing has. A facade that cannot be built is reported once, not every frame.
    protected override void Update()
    {
        if (!_kept) return;
        QuarnSDK sdk;
        try
        {
            sdk = QuarnSDK.Instance;
        }
        catch
        {
            Enabled = false;
            throw;
        }
        sdk.Update(Time.DeltaTime);
    }

    private void OnApplicationPause(bool paused) => QuarnSDK.Instance.OnApplicationPause(paused);

    private void OnDeepLinkActivated(string url)
    {
        ZLog.Info("Deep link activated: " + UrlMask.ForLog(url));
        QuarnSDK.Instance.DeepLinkActivated(url);
    }

    // Under the engine log's lock, on the writing thread: the report, which writes a line of its own, waits for the main
    // thread. It reaches a facade only once one is built, so a failure to build one does not come back here to build it again.
    private void OnLogMessageReceived(LogMessage message)
    {
        if (message.Kind != LogKind.Exception) return;
        World.MainThread.Enqueue(() => QuarnSDK.Built?.LogMessageReceived(message.Text, message.StackTrace, message.Kind));
    }
}
