using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI.Arcade.Alerts;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The account panel over the arcade: the player's handle with its rename and copy, the way to the settings, the
/// help e-mail, the privacy page, the draw's terms while a draw runs, and the community pages. An anonymous player
/// sees it as "Support", without a handle. Its visibility is its own, whatever the arcade shows.
/// </summary>
public sealed class AccountPanelController
{
    public const string AnonymousName = "Anonymous";
    public const string NoHandleName = "Player";

    private readonly TermsConditionsController _termsConditionsController;
    private readonly SettingsPanelController _settingsPanelController;
    private readonly PopupsStack _popupsStack;
    private readonly AuthControl _authControl;
    private readonly JobRunner _jobRunner;
    private readonly PlayerServicesClient _restApi;
    private readonly QuarnConfig _config;
    private readonly CloudProfile _cloudProfile;
    private readonly CloudTournament _cloudTournament;
    private readonly Variable<bool> _visible = new(false);

    /// <param name="jobRunner">Handed on to the rename popup, as is <paramref name="restApi"/>, whose call it makes.</param>
    public AccountPanelController(TermsConditionsController termsConditionsController, SettingsPanelController settingsPanelController,
        PopupsStack popupsStack, AuthControl authControl, JobRunner jobRunner, PlayerServicesClient restApi, QuarnConfig config,
        CloudProfile cloudProfile, CloudTournament cloudTournament)
    {
        _termsConditionsController = termsConditionsController;
        _settingsPanelController = settingsPanelController;
        _popupsStack = popupsStack;
        _authControl = authControl;
        _jobRunner = jobRunner;
        _restApi = restApi;
        _config = config;
        _cloudProfile = cloudProfile;
        _cloudTournament = cloudTournament;
    }

    public IObservable<bool> Visible => _visible;

    /// <summary>"Anonymous" for an anonymous player, else the handle, or "Player" while there is none.</summary>
    public IObservable<string> ZarvoId => _authControl.User.UserData.CombineLatest(_cloudProfile.ZarvoId)
        .Map(static pair => pair.Item1.IsAnonymous ? AnonymousName : HandleOrPlayer(pair.Item2));

    public IObservable<bool> UserSignedIn => _authControl.User.IsAnonymous.Map(static anonymous => !anonymous);

    public IObservable<bool> HasValidTournament => _cloudTournament.IsValid;

    public void ShowAccount() => _visible.Value = true;

    public void CloseAccount() => _visible.Value = false;

    public void RenameZarvoId() =>
        _popupsStack.OpenPopup(new RenamePlayerPopupController(_popupsStack, _restApi, _jobRunner, _config, _cloudProfile));

    public void CopyZarvoId() => QuarnDevice.Services.Clipboard.SetText(HandleOrPlayer(_cloudProfile.ZarvoId.Value));

    public void ShowSettings() => _settingsPanelController.ShowSettings();

    public void EmailUs() =>
        SupportUtility.SendHelpEmail(_config, SupportUtility.HelpEmailPlayerData(_authControl.User.UserData.Value, _cloudProfile.ZarvoId.Value));

    public void ShowPrivacyPolicy() => SupportUtility.OpenPrivacyPolicy();

    public void ShowTermsAndConditions() => _termsConditionsController.ShowTermsOfCurrentDraw(_cloudTournament);

    public void OpenTelegram() => SupportUtility.OpenTelegram();

    public void OpenDiscord() => SupportUtility.OpenDiscord();

    public void OpenTwitter() => SupportUtility.OpenTwitter();

    public void OpenFacebook() => SupportUtility.OpenFacebook();

    private static string HandleOrPlayer(string? handle) => string.IsNullOrEmpty(handle) ? NoHandleName : handle;
}
