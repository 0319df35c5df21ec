/*
 * Lays out the forced-update message on the loading panel and connects its button to the view. The
 * button does nothing until the view's Setup has given it a controller.
 */
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Localization;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.ForceUpdate;

/// <summary>The forced update: why the game stops here, and the button to the store.</summary>
public sealed class ForceUpdatePanelNode : LoadingPanelNode<ForceUpdatePanel>
{
    public ForceUpdatePanelNode() : base("Force update panel", Text(QuarnTextKeys.ForceUpdateTitle))
    {
        var panel = Panel;
        // Setup passes the header its controller through this field and skips a null one, so it is
        // assigned here, ahead of Setup.
        panel.loadingHeader = Header;
        Children.Add(Paragraph("Description", Text(QuarnTextKeys.ForceUpdateDescription), TypeScale.Body, Swatch.White.WithAlpha(0.85f)));
        Children.Add(Gap(8));
        Children.Add(DialogCardNode.Button("Update button", Text(QuarnTextKeys.ForceUpdateUpdate), ButtonStyle.Primary, panel.OnUpdateClick));
    }
}
