using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>
/// One button of the start screen's menu: its colour from the menu's ramp (grey while disabled), its icon, and a
/// notification dot that shows only while the button is enabled and has something to tell.
/// </summary>
public sealed partial class OptionsButton : Component
{
    public const string GarageIcon = "Images/icon_garage";
    public const string StoreIcon = "Images/icon_store";
    public const string ZarvoIcon = "Images/icon_zarvoTicket";
    public const string SpinnerIcon = "Images/icon_spinner";
    public const string SpinnerDisabledIcon = "Images/icon_spinner_disabled";
    public const string LeaderboardIcon = "Images/icon_leaderboard";

    // The ramp runs over the five buttons: the last one ends on yellow.
    private const int LastIndex = 4;

    public ButtonType type;
    public Image? buttonImage;
    public Image? buttonIcon;
    public Image? notificationIcon;

    private bool m_buttonEnabled = true;
    private bool m_enableNotification;

    public bool ButtonEnabled => m_buttonEnabled;

    public bool NotificationEnabled => m_enableNotification;

    public static Color ColorForIndex(int index) => ZarvoColors.KelparColorFromPosition(index, LastIndex);

    protected override void Awake() => RefreshButton();

    public void EnableButton(bool enable)
    {
        m_buttonEnabled = enable;
        RefreshButton();
        RefreshNotification();
    }

    public void ShowNotification(bool show)
    {
        m_enableNotification = show;
        RefreshNotification();
    }

    public void RefreshButton()
    {
        var color = ColorForIndex((int)type);
        if (buttonImage is not null) buttonImage.Color = m_buttonEnabled ? color : Greyed(color);
        if (buttonIcon is not null && IconFor(type, m_buttonEnabled) is { } icon) buttonIcon.Sprite = World.Device.Resources.Load<Sprite>(icon);
    }

    public void RefreshNotification() => notificationIcon?.GameObject.SetActive(m_buttonEnabled && m_enableNotification);

    internal static string? IconFor(ButtonType type, bool enabled) => type switch
    {
        ButtonType.Garage => GarageIcon,
        ButtonType.Store => StoreIcon,
        ButtonType.Zarvo => ZarvoIcon,
        ButtonType.Spinner => enabled ? SpinnerIcon : SpinnerDisabledIcon,
        ButtonType.Leaderboard => LeaderboardIcon,
        _ => null,
    };

    // The same brightness without its hue.
    private static Color Greyed(Color color)
    {
        Color.RgbToHsv(color, out var hue, out _, out var value);
        return Color.HsvToRgb(hue, 0, value) with { A = color.A };
    }
}
