/*
 * Presses the start screen's menu bar in a loaded game scene and checks what the buttons look like
 * and what they open. The looks depend on the button's type and, for the spinner, on the
 * connection and a stored notification flag, which the tests set through SessionConnection and
 * ZarvoPrefs. The panels are then opened in turn, and closed again before the next press so that
 * the bar is free. The arcade comes last, since it also pauses the music until it is closed.
 */
using pondrel.driving;
using pondrel.screens;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.Platform.Analytics;
using Zarvo.Game.Tests.Startup;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The start screen's menu bar, pressed where a player presses it.</summary>
public sealed class OptionsBarTests
{
    [Theory]
    [InlineData(OptionsButton.ButtonType.Garage, OptionsButton.GarageIcon)]
    [InlineData(OptionsButton.ButtonType.Store, OptionsButton.StoreIcon)]
    [InlineData(OptionsButton.ButtonType.Zarvo, OptionsButton.ZarvoIcon)]
    [InlineData(OptionsButton.ButtonType.Spinner, OptionsButton.SpinnerIcon)]
    [InlineData(OptionsButton.ButtonType.Leaderboard, OptionsButton.LeaderboardIcon)]
    public async Task Each_button_takes_its_icon_and_its_place_on_the_ramp_from_red_to_yellow(OptionsButton.ButtonType type, string icon)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var button = Button(s, type);

        // The numeric value of the type is the position on the ramp, so renumbering ButtonType
        // also moves the colours.
        Assert.Equal(ZarvoColors.KelparColorFromPosition((int)type, 4), button.buttonImage!.Color);
        Assert.Same(s.World.Device.Resources.Load<Sprite>(icon), button.buttonIcon!.Sprite);
    }

    [Fact]
    public async Task Offline_the_spinner_button_is_grey_with_the_struck_out_wheel_and_no_dot_which_returns_once_back_online()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var connection = SessionConnection.Attach(s, online: false);
        var bar = s.World.FindObjectOfType<OptionsBar>()!;
        var spinner = Button(s, OptionsButton.ButtonType.Spinner);
        ZarvoPrefs.SetInt(ZarvoPrefKey.spinnerNotification, 1);
        // The stored flag asks for a dot, so the dot missing below is due to the lost connection
        // and not to an absent notification.
        bar.PrizeSpinnerStateChanged();

        Color.RgbToHsv(spinner.buttonImage!.Color, out _, out var saturation, out var value);
        Color.RgbToHsv(OptionsButton.ColorForIndex(3), out _, out _, out var rampValue);
        // Grey means saturation 0 at the brightness of the button's own ramp colour. The
        // conversion to HSV works in floats, hence the tolerance of 0.0001 instead of exact
        // equality.
        Assert.Equal((0f, rampValue), (saturation, value), (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f);
        Assert.Same(s.World.Device.Resources.Load<Sprite>(OptionsButton.SpinnerDisabledIcon), spinner.buttonIcon!.Sprite);
        Assert.False(spinner.notificationIcon!.GameObject.ActiveSelf);

        // Neither PrizeSpinnerStateChanged nor a frame follows, so the bar has to refresh itself
        // as the connection returns.
        connection.SetOnline(true);
        Assert.Equal(OptionsButton.ColorForIndex(3), spinner.buttonImage.Color);
        Assert.Same(s.World.Device.Resources.Load<Sprite>(OptionsButton.SpinnerIcon), spinner.buttonIcon.Sprite);
        Assert.True(spinner.notificationIcon.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_press_on_the_spinner_clears_its_dot_first_and_offline_shows_the_no_connection_alert_in_its_place()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        SessionConnection.Attach(s, online: false);
        // The dot has to be set beforehand, or the press would have nothing to clear.
        ZarvoPrefs.SetInt(ZarvoPrefKey.spinnerNotification, 1);

        s.Pointer.Click(s.ButtonNamed("Spinner button"));

        // The default of -1 tells a stored 0 from a key that is missing: the press must write the
        // 0.
        Assert.Equal(0, ZarvoPrefs.GetInt(ZarvoPrefKey.spinnerNotification, -1));
        Assert.False(Button(s, OptionsButton.ButtonType.Spinner).NotificationEnabled);
        var alert = ModalAlertPanel.Instance!;
        Assert.True(alert.modalPanelObject!.ActiveSelf);
        Assert.Equal((Text(PrizeSpinnerTexts.NoInternetTitle), Text(PrizeSpinnerTexts.NoInternetMessage), Text("alert.ok")),
            (alert.titleText!.Text, alert.messageText!.Text, alert.button1Text!.Text));
        // The alert has one answer only, so its second button stays hidden.
        Assert.False(alert.button2!.GameObject.ActiveSelf);
        s.Frames(1);
        s.Pointer.Click(s.ButtonNamed(ModalAlertPanelNode.Button1Name));
        Assert.False(alert.modalPanelObject.ActiveSelf);
    }

    [Fact]
    public async Task The_menu_opens_the_garage_the_store_the_prize_spinner_the_leaderboards_and_the_arcade_which_holds_the_music_while_it_is_up()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var analytics = new MemoryAnalyticsService();
        // The recording service goes in before the first press, so that the arcade's event is
        // caught. Only analytics and crash reports are replaced; the rest of the platform stays as
        // it was.
        TestPlatform.Set(platform => platform with { Analytics = analytics, CrashReports = new MemoryCrashReportService() });
        var canvases = ZarvoCanvasControl.Instance!;
        var bar = s.World.FindObjectOfType<OptionsBar>()!;

        s.Pointer.Click(s.ButtonNamed("Garage button"));
        // Forty frames, about two thirds of a second at 60 frames a second, give a panel time to
        // open here and to close further down.
        s.Frames(40);
        Assert.True(bar.garagePanel!.panel!.ActiveInHierarchy);
        bar.garagePanel.ClosePanel();
        s.Frames(40);
        s.Pointer.Click(s.ButtonNamed("Store button"));
        s.Frames(40);
        Assert.True(bar.storePanel!.panel!.ActiveInHierarchy);
        bar.storePanel.ClosePanel();
        s.Frames(40);

        s.Pointer.Click(s.ButtonNamed("Spinner button"));
        s.Frames(40);
        Assert.True(canvases.prizeSpinnerInterface!.GameObject.ActiveInHierarchy);
        canvases.ClosePrizeSpinner();
        s.Frames(40);
        s.Pointer.Click(s.ButtonNamed("Leaderboard button"));
        s.Frames(40);
        Assert.True(canvases.leaderboardInterface!.GameObject.ActiveInHierarchy);
        canvases.CloseLeaderboard();
        s.Frames(40);

        s.Pointer.Click(s.ButtonNamed("Zarvo button"));
        // Event and pause are checked straight after the click, without the forty frames the other
        // panels get.
        Assert.Contains(analytics.Events, e => e.Name == "view_arcade_panel");
        Assert.True(MusicPlayer.Instance!.IsPaused);
        // Closing the arcade is what lets the music go on; the pause must not outlast it.
        QuarnSDK.Instance.ResolveOverlayController().ArcadeController!.CloseArcade();
        Assert.False(MusicPlayer.Instance.IsPaused);
    }

    /// <summary>
    /// Finds the bar's button by its type. Single throws when there is none or more than one, so a
    /// duplicated button fails the tests that look it up.
    /// </summary>
    private static OptionsButton Button(DrivingSession s, OptionsButton.ButtonType type)
    {
        var buttons = new List<OptionsButton>();
        s.World.FindObjectsOfType(buttons);
        return buttons.Single(b => b.type == type);
    }

    private static string Text(string key) => GameStrings.Main.ForKey(key);
}
