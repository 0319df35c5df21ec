using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Device;

/// <summary>
/// Opens URLs that pass the <see cref="UrlPolicy"/> with the OS's handler, or with the in-process launcher registered
/// for their scheme; refuses the rest with a warning. Main thread only.
/// </summary>
public sealed class UrlOpener
{
    private readonly IUrlLauncher _launcher;
    private readonly EngineLog _log;
    private readonly Dictionary<string, (string AppName, IUrlLauncher Launcher)> _inProcess = new(StringComparer.OrdinalIgnoreCase);

    public UrlOpener(UrlPolicy policy, IUrlLauncher launcher, EngineLog log)
    {
        Policy = policy;
        _launcher = launcher;
        _log = log;
    }

    public UrlPolicy Policy { get; }

    /// <summary>
    /// Hands the scheme's URLs to <paramref name="launcher"/> instead of the OS, and allows the scheme: the launcher is
    /// the game's own code, so nothing outside the process runs.
    /// </summary>
    /// <param name="appName">The name under which the device reports the scheme as handled.</param>
    /// <exception cref="ArgumentException">The scheme cannot be allowed (see <see cref="UrlPolicy.AllowAppScheme"/>).</exception>
    public void RegisterInProcess(string scheme, string appName, IUrlLauncher launcher)
    {
        Policy.AllowAppScheme(scheme);
        _inProcess[scheme] = (appName, launcher);
    }

    /// <summary>The name of the in-process launcher of the scheme, or null when the OS handles it.</summary>
    public string? InProcessAppFor(string scheme) => _inProcess.TryGetValue(scheme, out var handler) ? handler.AppName : null;

    /// <summary>True when the URL was allowed and its handler started.</summary>
    public bool Open(string? url)
    {
        var uri = Policy.Check(url, out var refusal);
        if (uri is null)
        {
            _log.Warning($"Refused to open the URL {UrlMask.ForLog(url)}: {refusal}.");
            return false;
        }
        return _inProcess.TryGetValue(uri.Scheme, out var handler) ? handler.Launcher.Launch(uri) : _launcher.Launch(uri);
    }
}
