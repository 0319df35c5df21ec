using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>The settings panel: the version and the user id on a card, each to copy; then sign-out and the deletion of the account.</summary>
public sealed class SettingsPanelNode : ArcadeOverlayNode<SettingsPanel>
{
    // Deleting cannot be undone: its button is drawn in red, apart from the other actions.
    private static readonly ButtonStyle Danger = new(new Color(0.35f, 0.04f, 0.08f, 1f), new Color(1f, 0.3f, 0.35f, 0.5f), new Color(1f, 0.55f, 0.58f, 1f), Color.Clear);

    private readonly ButtonNode _delete;

    public SettingsPanelNode() : base("Settings panel", "Settings", static panel => panel.NavigateBackTapped)
    {
        var panel = Panel;
        var details = new SupportDetailsCardNode(panel.CopyVersionTapped, panel.CopyUserIdTapped);
        _delete = WideButton("Delete account button", "Delete Account", Danger, panel.DeleteAccountTapped);
        Children.Add(SectionTitle("About"));
        Children.Add(details);
        Children.Add(SectionTitle("Account"));
        Children.Add(StandardButton("Sign out button", "Sign Out", ArcadeStandardButton.ButtonType.Secondary, panel.SignOutTapped));
        Children.Add(_delete);

        panel.versionLabel = details.VersionLabel;
        panel.userIdLabel = details.UserIdLabel;
    }

    protected override void OnBuilt(SettingsPanel panel) => panel.deleteAccountButton = _delete.GameObject;
}
