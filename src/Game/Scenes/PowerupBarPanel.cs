using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run's power-up bar in the lower right corner: the nitro button with its tank (a dial that empties over the
/// boost and refills after the cooldown) and cooldown bar, and the magnet button with its capture bar.
/// </summary>
public static class PowerupBarPanel
{
    private static readonly Vector2 ButtonSize = new(120, 120);
    private static readonly Color Face = Color.FromHex("#1A1030").WithAlpha(0.85f);
    private static readonly Color NitroColor = Color.FromHex("#2A7BFF");
    private static readonly Color MagnetColor = Color.FromHex("#E8202E");
    private static readonly Color BarColor = Color.FromHex("#40E0FF");
    private static readonly Color Disabled = new(0.25f, 0.25f, 0.3f, 0.8f);

    public static GamePowerupBar Build(GameObject gamePanel)
    {
        var bar = gamePanel.CreateChild("Powerup bar");
        bar.AddComponent<RectTransform>().FillParent();

        var nitro = ButtonBase(bar, "Nitro button", new Vector2(-30, 190), "NITRO", BarColor);
        var tank = nitro.CreateChild("Tank");
        tank.AddComponent<RectTransform>().Place(new Vector2(0.5f), ButtonSize * 0.62f, new Vector2(0, -10));
        var tankImage = tank.AddComponent(new Image { Color = NitroColor, FillMethod = ImageFillMethod.Radial360, RaycastTarget = false });
        var (cooldown, cooldownFill) = ProgressBar(nitro, "Cooldown bar");
        var nitroButton = nitro.AddComponent(new NitroBoostButton
        {
            nitroBoostCountLabel = CountLabel(nitro),
            nitroTankFullImage = tankImage,
            nitroTankDisabledImage = DisabledCover(nitro),
            cooldownProgressBar = cooldown,
            progressBarImage = cooldownFill,
        });

        var magnet = ButtonBase(bar, "Magnet button", new Vector2(-30, 40), "MAGNET", MagnetColor);
        var (duration, durationFill) = ProgressBar(magnet, "Capture bar");
        var magnetButton = magnet.AddComponent(new MagnetButton
        {
            magnetCountLabel = CountLabel(magnet),
            magnetDisabledImage = DisabledCover(magnet),
            durationProgressBar = duration,
            progressBarImage = durationFill,
        });

        return bar.AddComponent(new GamePowerupBar { nitroBoostButton = nitroButton, magnetButton = magnetButton });
    }

    private static GameObject ButtonBase(GameObject bar, string name, Vector2 position, string caption, Color captionColor)
    {
        var button = bar.CreateChild(name);
        button.AddComponent<RectTransform>().Place(new Vector2(1, 0), ButtonSize, position);
        var face = button.AddComponent(new Image { Color = Face });
        button.AddComponent(new Button { TargetGraphic = face });
        var text = button.CreateChild("Caption");
        text.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(120, 30), new Vector2(0, -6));
        text.AddComponent(new Label { Text = caption, FontSize = 18, Alignment = TextAnchor.MiddleCenter, Color = captionColor })
            .RaycastTarget = false;
        return button;
    }

    private static Label CountLabel(GameObject button)
    {
        var count = button.CreateChild("Count");
        count.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(100, 50), new Vector2(0, -10));
        var label = count.AddComponent(new Label { FontSize = 34, Alignment = TextAnchor.MiddleCenter });
        label.RaycastTarget = false;
        return label;
    }

    private static Image DisabledCover(GameObject button)
    {
        var cover = button.CreateChild("Disabled");
        cover.AddComponent<RectTransform>().FillParent();
        var image = cover.AddComponent(new Image { Color = Disabled, RaycastTarget = false });
        image.Enabled = false;
        return image;
    }

    private static (GameObject Bar, Image Fill) ProgressBar(GameObject button, string name)
    {
        var bar = button.CreateChild(name);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(110, 12), new Vector2(0, -18));
        bar.AddComponent(new Image { Color = Disabled, RaycastTarget = false });
        var fill = bar.CreateChild("Fill");
        fill.AddComponent<RectTransform>().FillParent();
        var image = fill.AddComponent(new Image { Color = BarColor, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false });
        bar.SetActive(false);
        return (bar, image);
    }
}
