/*
 * Checks the 100 mph share card from its texts to the PNG written for the player.
 * Screenshot.Capture shows the card, has it drawn off screen and hides it again within a few
 * frames; the sharing itself goes through the platform's utility plugin. The tests swap that
 * plugin, the off-screen renderer or the gallery permission for their own. The platform outlives a
 * single session, so the plugin that was there before is put back in a finally block.
 */
using pondrel.screens;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Rendering;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.Game.Tests.Startup;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Gallery;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Utility;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The 100 mph share card: its texts, and the picture shared under the data folder.</summary>
public sealed class ShareCardTests
{
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public async Task The_card_shows_the_top_speed_and_the_one_percent_badge_only_from_100_mph(long topSpeed, bool onePercent)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.TopSpeed = topSpeed;
        var shot = s.World.FindObjectOfType<Screenshot>()!;

        shot.Capture(0, 0);

        Assert.Equal(GameStrings.Main.ForKey("screenshot.proof_of_speed").Replace("{{speed}}", topSpeed + "mph"), shot.scoreText!.Text);
        Assert.Equal((onePercent, onePercent), (shot.onePercentArea!.ActiveSelf, shot.onePercentText!.ActiveSelf));
        // The card is up only while its picture is taken: active right after Capture, gone two
        // frames later.
        Assert.True(shot.card!.ActiveSelf);
        s.Frames(2);
        Assert.False(shot.card.ActiveSelf);
    }

    [Fact]
    public async Task Sharing_from_the_100_mph_dialog_writes_the_card_under_the_data_folder_says_where_and_keeps_no_picture()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var log = new MemoryPlatformLog();
        TestPlatform.Set(platform => platform with { Log = log });
        var offscreen = new WatchedOffscreen();
        s.World.Rendering.Offscreen = offscreen;
        var restore = ShareThroughTheDesktop(s);
        try
        {
            s.Run.StartGame();
            // A count of 95 is enough for a speed that brings up the 100 mph dialog, whose first
            // button is the share button.
            s.Run.CurrentKelparCount = 95;
            s.Run.MoveToRestartGame();
            // The dialog is up a frame before the player presses it.
            s.Frames(1);
            s.Pointer.Click(s.ButtonNamed(ModalTutorialPanelNode.Button1Name));
            // Capture, drawing and writing are spread over frames, so the file is looked for only
            // after three of them.
            s.Frames(3);

            var file = Assert.Single(Directory.GetFiles(Path.Combine(s.World.Device.DataFolder.Path, DesktopUtilityPlugin.SharedFolder), "*.png"));
            // Decoding the file proves that it is a whole PNG and not just a name in the folder.
            var png = PngDecoder.Decode("shared", await File.ReadAllBytesAsync(file));
            Assert.Equal((720, 720), (png.Width, png.Height));
            Assert.Contains(log.Lines, line => line.Message.Contains(file, StringComparison.Ordinal));
            Assert.False(ModalTutorialPanel.Instance!.modalPanelObject!.ActiveSelf);
            // The picture can be collected only if nothing refers to it any more. A forced
            // collection followed by an empty weak reference therefore shows that neither the card
            // nor the share has kept the texture.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Assert.False(offscreen.Last!.TryGetTarget(out _));
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public async Task A_refused_gallery_shares_nothing_and_says_so_in_one_error_line()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var lines = new List<LogMessage>();
        s.World.Log.MessageLogged += lines.Add;
        var restore = ShareThroughTheDesktop(s);
        try
        {
            var shot = s.World.FindObjectOfType<Screenshot>()!;
            // The refusal is set before Capture, which asks for the permission on its way to the
            // share.
            shot.galleryPermissions = new RefusingGallery();
            shot.Capture(0, 0);
            s.Frames(3);

            // Not even the folder may exist, so the refusal has to stop the share before the
            // plugin prepares its target.
            Assert.False(Directory.Exists(Path.Combine(s.World.Device.DataFolder.Path, DesktopUtilityPlugin.SharedFolder)));
            Assert.Equal(["Share Screenshot permission result: Denied"], lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text));
        }
        finally
        {
            restore();
        }
    }

    // Shares go through the desktop plugin, into the session's data folder; what gives back puts the test's own back.
    private static Action ShareThroughTheDesktop(DrivingSession s)
    {
        IDeviceUtilityPlugin? before = null;
        // The old plugin can be read only from the platform handed to this callback, so it is kept
        // in a captured local for the returned action. That action resets the plugin alone and
        // leaves other replacements, such as the log, in place.
        TestPlatform.Set(platform =>
        {
            before = platform.UtilityPlugin;
            return platform with { UtilityPlugin = new DesktopUtilityPlugin(s.World.Device.DataFolder, new NoSchemes(), []) };
        });
        return () => TestPlatform.Set(platform => platform with { UtilityPlugin = before });
    }

    /// <summary>
    /// Passes the drawing on to the undrawn renderer and remembers the result weakly. A strong
    /// reference here would itself keep the picture alive and fail the collection check.
    /// </summary>
    private sealed class WatchedOffscreen : IOffscreenRenderer
    {
        public WeakReference<Texture>? Last { get; private set; }

        public Texture Render(Camera camera)
        {
            var picture = UndrawnOffscreenRenderer.Instance.Render(camera);
            Last = new WeakReference<Texture>(picture);
            return picture;
        }
    }

    /// <summary>
    /// Knows no handler for any scheme, so the plugin finds no other program to hand a share to.
    /// </summary>
    private sealed class NoSchemes : ISchemeHandlers
    {
        public string? HandlerFor(string scheme) => null;
    }

    private sealed class RefusingGallery : IGalleryPermissions
    {
        public Task<GalleryPermission> RequestWritePermissionAsync() => Task.FromResult(GalleryPermission.Denied);
    }
}
