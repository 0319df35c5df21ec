using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The account panel over the arcade: the player's handle with its rename and copy, the way to the settings, and
/// the draw's terms while a draw runs. An anonymous player sees it as "Support", without a handle. Its visibility
/// is its own, whatever the arcade shows.
/// </summary>
public sealed class AccountPanelController
{
    public const string AnonymousName = "Anonymous";
    public const string NoHandleName = "Player";

    private readonly PopupsStack _popupsStack;
    private readonly AuthControl _authControl;
    private readonly CloudProfile _cloudProfile;
    private readonly CloudTournament _cloudTournament;
    private readonly Action<string>? _showTermsConditions;
    private readonly Action? _showSettings;
    private readonly Func<PopupBaseController>? _renamePlayerPopup;
    private readonly Variable<bool> _visible = new(false);

    /// <param name="showTermsConditions">Opens the terms panel for a draw's event id.</param>
    /// <param name="showSettings">Opens the settings panel.</param>
    /// <param name="renamePlayerPopup">Makes the rename popup, on the same stack, for each press.</param>
    public AccountPanelController(PopupsStack popupsStack, AuthControl authControl, CloudProfile cloudProfile, CloudTournament cloudTournament,
        Action<string>? showTermsConditions = null, Action? showSettings = null, Func<PopupBaseController>? renamePlayerPopup = null)
    {
        _popupsStack = popupsStack;
        _authControl = authControl;
        _cloudProfile = cloudProfile;
        _cloudTournament = cloudTournament;
        _showTermsConditions = showTermsConditions;
        _showSettings = showSettings;
        _renamePlayerPopup = renamePlayerPopup;
    }

    public IObservable<bool> Visible => _visible;

    /// <summary>"Anonymous" for an anonymous player, else the handle, or "Player" while there is none.</summary>
    public IObservable<string> ZarvoId => _authControl.User.UserData.CombineLatest(_cloudProfile.ZarvoId)
        .Map(static pair => pair.Item1.IsAnonymous ? AnonymousName : HandleOrPlayer(pair.Item2));

    public IObservable<bool> UserSignedIn => _authControl.User.IsAnonymous.Map(static anonymous => !anonymous);

    public IObservable<bool> HasValidTournament => _cloudTournament.IsValid;

    public void ShowAccount() => _visible.Value = true;

    public void CloseAccount() => _visible.Value = false;

    public void RenameZarvoId()
    {
        if (_renamePlayerPopup is not null) _popupsStack.OpenPopup(_renamePlayerPopup());
    }

    public void CopyZarvoId() => QuarnDevice.Services.Clipboard.SetText(HandleOrPlayer(_cloudProfile.ZarvoId.Value));

    public void ShowSettings() => _showSettings?.Invoke();

    /// <summary>The terms of the current draw; the button shows only while a draw is valid, so an empty event id is a fault of its own.</summary>
    public void ShowTermsAndConditions()
    {
        var eventId = _cloudTournament.EventIdData.Value.EventId;
        if (string.IsNullOrEmpty(eventId))
        {
            ZLog.Error("Error, this terms button should not be visible");
            return;
        }
        QuarnAnalytics.LogEvent("show_tos");
        _showTermsConditions?.Invoke(eventId);
    }

    private static string HandleOrPlayer(string? handle) => string.IsNullOrEmpty(handle) ? NoHandleName : handle;
}
