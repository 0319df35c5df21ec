using Zarvo.Engine.Device;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Alerts;

/// <summary>
/// The fatal-error alert: the end of the road for unrecoverable failures. It only lets the player copy the error
/// with the player's facts and close the application; once shown it stays.
/// </summary>
public sealed class FatalErrorController : AlertControllerBase
{
    private readonly Func<string> _signedInUserId;
    private readonly QuarnConfig _config;
    private readonly Application _application;
    private readonly IClipboard _clipboard;
    private readonly Variable<string> _message = new(string.Empty);
    private readonly Variable<string> _playerInfo = new(string.Empty);
    private readonly Variable<bool> _shown = new(false);

    /// <param name="signedInUserId">The signed-in user's id, "" while nobody is signed in.</param>
    public FatalErrorController(Func<string> signedInUserId, QuarnConfig config, Application application, IClipboard clipboard)
    {
        _signedInUserId = signedInUserId;
        _config = config;
        _application = application;
        _clipboard = clipboard;
    }

    public IReadableData<string> Message => _message;

    public IReadableData<string> PlayerInfo => _playerInfo;

    /// <summary>True from the first <see cref="ShowError"/> on.</summary>
    public IReadableData<bool> Shown => _shown;

    /// <summary>Shows the alert with <paramref name="message"/>; a later call replaces the texts. The message is not logged here.</summary>
    public void ShowError(string? message)
    {
        var userId = _signedInUserId();
        var playerInfo = "Name: " + _config.gameName + "\nVersion: " + _application.Version + " (" + _config.buildNumber + ")";
        if (!string.IsNullOrEmpty(userId)) playerInfo += "\nUser ID: " + userId;
        _message.Value = message ?? string.Empty;
        _playerInfo.Value = playerInfo;
        _shown.Value = true;
        AnimateIn();
    }

    public void CopyPlayerInfo() => _clipboard.SetText(_message.Value + "\n" + _playerInfo.Value);

    /// <summary>Takes the alert away again; the game never does (there is no way back from a fatal error), a screen tour does.</summary>
    public void HideError() => AnimateOut();
}
