using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.UI.ForceUpdate;

/// <summary>The end of the road for a client the boot check turned away: its one action opens this game's store page.</summary>
public sealed class ForceUpdateController
{
    public const string StorePagePrefix = "market://details?id=";

    public ForceUpdateController(QuarnConfig config)
    {
        LoadingHeaderController = new LoadingHeaderController(config);
    }

    public LoadingHeaderController LoadingHeaderController { get; }

    public void OnOpenStoreClick()
    {
        var device = QuarnDevice.Services;
        device.UrlOpener.Open(StorePagePrefix + device.Application.Identifier);
    }
}
