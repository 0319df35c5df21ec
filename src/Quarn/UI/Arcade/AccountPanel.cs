using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The account panel's view: "Account" with the handle row for a player with an account, "Support" without it for
/// an anonymous one, and the terms button while a draw is valid; its buttons go to the controller.
/// </summary>
public sealed class AccountPanel : Component
{
    public const string AccountTitle = "Account";
    public const string SupportTitle = "Support";

    public Label? accountTitle;
    public Label? zarvoIdLabel;
    public GameObject? zarvoIdContainer;
    public GameObject? termsConditionsButton;

    private AccountPanelController? _controller;

    public void Setup(AccountPanelController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        _controller = controller;
        if (zarvoIdLabel is { } handle) controller.ZarvoId.SubscribeToTextLabel(handle).AddTo(subscriptions);
        controller.UserSignedIn.Subscribe(ShowSignedIn).AddTo(subscriptions);
        controller.HasValidTournament.Subscribe(valid => termsConditionsButton?.SetActive(valid)).AddTo(subscriptions);
    }

    public void RenameZarvoIdTapped() => _controller?.RenameZarvoId();

    public void CopyZarvoIdTapped() => _controller?.CopyZarvoId();

    public void SettingsTapped() => _controller?.ShowSettings();

    public void EmailUsTapped() => _controller?.EmailUs();

    public void PrivacyPolicyTapped() => _controller?.ShowPrivacyPolicy();

    public void TermsAndConditionsTapped() => _controller?.ShowTermsAndConditions();

    public void TelegramTapped() => _controller?.OpenTelegram();

    public void DiscordTapped() => _controller?.OpenDiscord();

    public void TwitterTapped() => _controller?.OpenTwitter();

    public void FacebookTapped() => _controller?.OpenFacebook();

    public void CloseAccountPanel() => _controller?.CloseAccount();

    private void ShowSignedIn(bool signedIn)
    {
        if (accountTitle is { } title) title.Text = signedIn ? AccountTitle : SupportTitle;
        zarvoIdContainer?.SetActive(signedIn);
    }
}
