namespace Zarvo.Engine.Device;

/// <summary>Hands a URL that passed the <see cref="UrlPolicy"/> to whatever opens it.</summary>
public interface IUrlLauncher
{
    /// <summary>True when the handler was started; false (and logged) when it could not be.</summary>
    bool Launch(Uri url);
}
