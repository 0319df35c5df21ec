/*
 * Presses the update button of the force-update panel inside the loading canvas and checks the
 * links recorded by the launcher.
 */
using Zarvo.Quarn.UI.ForceUpdate;

namespace Zarvo.Quarn.Tests.UI.ForceUpdate;

public sealed class ForceUpdatePanelTests : IDisposable
{
    private readonly LoadingFixture _loading = new();

    public void Dispose() => _loading.Dispose();

    [Fact]
    public void Update_opens_the_store_page_of_this_very_application_every_time_and_the_panel_stays()
    {
        // Set to a known value before Setup, so the expected store link can be traced to the
        // running application's identifier.
        _loading.World.Device.Application.Identifier = "com.zarvo.kelparon";
        var panel = _loading.Show(_loading.Canvas.ForceUpdatePanel);
        panel.Setup(new ForceUpdateController(_loading.Config));

        _loading.Press(panel, "Update button");
        // The second press proves that the button keeps working after the store was opened, as a
        // player may come back without having updated.
        _loading.Press(panel, "Update button");

        Assert.Equal(["market://details?id=com.zarvo.kelparon", "market://details?id=com.zarvo.kelparon"], _loading.Overlay.Launcher.Launched);
        Assert.True(panel.GameObject.ActiveInHierarchy);
    }
}
