using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Startup;

/// <summary>
/// The game's deep links across copies: the OS starts a copy with a link of the game (the Twitter sign-in's
/// callback), which hands it to the copy that runs on the data folder and ends. The running game takes links of
/// its callback scheme in its inbox and raises them as the application's deep-link event.
/// </summary>
public static class GameDeepLinks
{
    private static readonly TimeSpan HandoverTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Hands the link to the game that runs on this machine's data folder, and says how that went.</summary>
    public static async Task<DeepLinkHandover> HandOverAsync(string link, EngineLog log)
    {
        var handover = await DeepLinkForwarder.ForwardAsync(DataFolder.ForGame(GameIdentity.Name), link, HandoverTimeout);
        switch (handover)
        {
            case DeepLinkHandover.Delivered:
                log.Info("The link went to the game that runs already: " + UrlMask.ForLog(link));
                break;
            case DeepLinkHandover.Refused:
                log.Error("The running game refused the link " + UrlMask.ForLog(link) + ".");
                break;
            default:
                log.Info("No running game takes links; this copy starts with " + UrlMask.ForLog(link));
                break;
        }
        return handover;
    }

    /// <summary>
    /// Opens the world's inbox for links of the configuration's callback scheme, then raises <paramref name="launchLink"/>
    /// as the link this copy started with. None when another game has the inbox or the configuration does not load
    /// (the start-up reports that) or names no usable scheme.
    /// </summary>
    public static DeepLinkInbox? Listen(World world, string? launchLink)
    {
        DeepLinkInbox? inbox = null;
        try
        {
            if (QuarnConfig.Load(world.Device.Resources).twitterOAuthScheme is { Length: > 0 } scheme)
                inbox = DeepLinkInbox.Open(world.Device.DataFolder, [scheme], world.Device.Application, world.MainThread, world.Log);
        }
        // A configuration that does not load, or names no scheme a link can have, leaves the game without the inbox.
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
        }
        if (launchLink is not null) world.Device.Application.RaiseDeepLinkActivated(launchLink);
        return inbox;
    }
}
