using Raylib_cs;
using Zarvo.Engine.Backend.Platform;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Backend.Device;

/// <summary>The device services of a desktop window: build them once the window is open, poll them every frame.</summary>
public static class DesktopDevice
{
    // Phones' UI is laid out for 160 dpi; a desktop reports that times the OS's content scale.
    private const float BaseDpi = 160f;

    /// <summary>
    /// The services of this machine: the game's data folder (or ZARVO_DATA_DIR), preferences in it, resources from the
    /// content folder beside the program (or <paramref name="contentFolder"/>), the system clipboard, and an opener
    /// that hands allowed URLs (https, http to loopback, mailto, <paramref name="appSchemes"/>) to the OS.
    /// </summary>
    public static DeviceServices Create(EngineLog log, string game, string version, string identifier,
        IEnumerable<string>? appSchemes = null, string? contentFolder = null)
    {
        var folder = DataFolder.ForGame(game);
        var application = new Application(log) { Version = version, Identifier = identifier };
        var resources = new ResourceRegistry(log, contentFolder ?? Path.Combine(AppContext.BaseDirectory, "Content"));
        var opener = new UrlOpener(new UrlPolicy(appSchemes), new ProcessUrlLauncher(log), log);
        var device = new DeviceServices(folder, new Preferences(folder, log), resources, application, new RaylibClipboard(), opener);
        Poll(device);
        return device;
    }

    /// <summary>Reads the window's size, scale, focus and minimised state; raises the application's events on a change.</summary>
    public static void Poll(DeviceServices device)
    {
        var screen = device.Screen;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width != screen.Width || height != screen.Height) screen.Resize(width, height);
        screen.Dpi = BaseDpi * Raylib.GetWindowScaleDPI().X;

        device.Application.RaiseFocusChanged(Raylib.IsWindowFocused());
        device.Application.RaisePauseChanged(Raylib.IsWindowMinimized());
    }
}
