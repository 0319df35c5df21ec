using System.Numerics;
using Zarvo.Engine.Rendering;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Quarn.Core;

/// <summary>Shares a picture through the device's utility plugin; the log says where it went, a failed share is reported, the player sees nothing.</summary>
public static class SharePlugin
{
    /// <param name="tapPosition">Where the player tapped; the plugin places no popover, so it is unused.</param>
    public static void ShareImage(Texture texture, string title, string message, Vector2 tapPosition)
    {
        var png = PngEncoder.Encode(texture);
        if (UtilityPlugin.Plugin is not { } plugin) return;
        plugin.ShareImage(png, title, message, static (success, pluginMessage) =>
        {
            // The desktop's plugin answers where it saved the picture.
            if (success) ZLog.Info("The shared image was saved to " + pluginMessage);
            else QuarnAnalytics.ReportUnexpectedState("Error sharing image: " + pluginMessage);
        });
    }
}
