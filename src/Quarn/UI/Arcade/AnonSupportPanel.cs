/*
 * Links the support panel's labels and buttons to an AnonSupportPanelController. Setup writes the
 * version once and keeps the user id label following the controller's UserId; the tap handlers
 * only forward to the controller that Setup stored.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>The anonymous player's support panel: the version and the user id, and the buttons of the support actions.</summary>
public sealed class AnonSupportPanel : Component
{
    public Label? versionLabel;
    public Label? userIdLabel;

    private AnonSupportPanelController? _controller;

    /// <summary>
    /// Assign both labels first: one that is still null here is skipped without an error and is not
    /// filled later.
    /// </summary>
    public void Setup(AnonSupportPanelController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        _controller = controller;
        if (versionLabel is { } version) version.Text = QuarnDevice.Services.Application.Version;
        if (userIdLabel is { } userId) controller.UserId.SubscribeToTextLabel(userId).AddTo(subscriptions);
    }

    /// <summary>
    /// Until Setup has run the controller is null, and this tap, like those below, does nothing.
    /// </summary>
    public void EmailUsTapped() => _controller?.EmailUs();

    public void CopyVersionTapped() => _controller?.CopyVersionNumber();

    public void CopyUserIdTapped() => _controller?.CopyUserId();

    public void PrivacyPolicyTapped() => _controller?.ShowPrivacyPolicy();

    public void TelegramTapped() => _controller?.OpenTelegram();

    public void DiscordTapped() => _controller?.OpenDiscord();

    public void TwitterTapped() => _controller?.OpenTwitter();

    public void FacebookTapped() => _controller?.OpenFacebook();

    public void CloseAnonSupport() => _controller?.CloseAnonSupport();
}
