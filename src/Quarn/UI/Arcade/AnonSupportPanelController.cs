using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The support panel of a player who has not created an account: the version and user id to copy, the help e-mail,
/// and the maker's privacy and community pages. Its visibility is its own, whatever the arcade shows beneath it.
/// </summary>
public sealed class AnonSupportPanelController
{
    private readonly AuthControl _authControl;
    private readonly QuarnConfig _config;
    private readonly CloudProfile _cloudProfile;
    private readonly Variable<bool> _visible = new(false);

    public AnonSupportPanelController(AuthControl authControl, QuarnConfig config, CloudProfile cloudProfile)
    {
        _authControl = authControl;
        _config = config;
        _cloudProfile = cloudProfile;
    }

    public IObservable<bool> Visible => _visible;

    /// <summary>The user id while signed in, else "".</summary>
    public IObservable<string> UserId => _authControl.User.UserData.Map(SupportUtility.ShownUserId);

    public void ShowAnonSupport() => _visible.Value = true;

    public void CloseAnonSupport() => _visible.Value = false;

    public void EmailUs() =>
        SupportUtility.SendHelpEmail(_config, SupportUtility.HelpEmailPlayerData(_authControl.User.UserData.Value, _cloudProfile.ZarvoId.Value));

    public void CopyVersionNumber() => SupportUtility.CopyVersionNumber();

    public void CopyUserId() => SupportUtility.CopyUserId(_authControl.User.UserData.Value);

    public void ShowPrivacyPolicy() => SupportUtility.OpenPrivacyPolicy();

    public void OpenTelegram() => SupportUtility.OpenTelegram();

    public void OpenDiscord() => SupportUtility.OpenDiscord();

    public void OpenTwitter() => SupportUtility.OpenTwitter();

    public void OpenFacebook() => SupportUtility.OpenFacebook();
}
