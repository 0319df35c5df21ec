using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Device;

/// <summary>Opens URLs that pass the <see cref="UrlPolicy"/> with the OS's handler; refuses the rest with a warning.</summary>
public sealed class UrlOpener
{
    private readonly IUrlLauncher _launcher;
    private readonly EngineLog _log;

    public UrlOpener(UrlPolicy policy, IUrlLauncher launcher, EngineLog log)
    {
        Policy = policy;
        _launcher = launcher;
        _log = log;
    }

    public UrlPolicy Policy { get; }

    /// <summary>True when the URL was allowed and its handler started.</summary>
    public bool Open(string? url)
    {
        var uri = Policy.Check(url, out var refusal);
        if (uri is null)
        {
            _log.Warning($"Refused to open the URL {UrlMask.ForLog(url)}: {refusal}.");
            return false;
        }
        return _launcher.Launch(uri);
    }
}
