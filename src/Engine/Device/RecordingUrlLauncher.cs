namespace Zarvo.Engine.Device;

/// <summary>Records the URLs it is given instead of opening them: headless runs and tests.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> _launched = new();

    public IReadOnlyList<string> Launched => _launched;

    public bool Launch(Uri url)
    {
        _launched.Add(url.OriginalString);
        return true;
    }
}
