using System.ComponentModel;
using System.Diagnostics;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Backend.Platform;

/// <summary>
/// Opens a URL with the OS's handler program, the URL passed as one argument and no shell in between, so nothing
/// in it can become a command.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    private readonly EngineLog _log;

    public ProcessUrlLauncher(EngineLog log)
    {
        _log = log;
    }

    public bool Launch(Uri url)
    {
        var start = new ProcessStartInfo(HandlerProgram()) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(url.OriginalString);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not open the URL {UrlMask.ForLog(url.OriginalString)} with {start.FileName}: {e.Message}");
            return false;
        }
    }

    private static string HandlerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
