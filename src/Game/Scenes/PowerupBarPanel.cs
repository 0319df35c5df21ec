using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run's power-up bar in the lower right corner: the nitro button with its tank (a ring that empties over the
/// boost and refills after the cooldown) and cooldown bar, and the magnet button above its capture bar.
/// </summary>
public static class PowerupBarPanel
{
    private static readonly Color MagnetColor = new(1f, 0.27f, 0.33f);

    public static UiNode Create()
    {
        var nitro = new PowerupButtonNode("Nitro button", IconShape.Bolt, "NITRO", Swatch.LightBlue, dialThickness: 0.16f)
            .Place(Vector2.UnitX, new Vector2(PowerupButtonNode.Size), new Vector2(-18, 156));
        var magnet = new PowerupButtonNode("Magnet button", IconShape.Magnet, "MAGNET", MagnetColor, dialThickness: 0.08f)
            .Place(Vector2.UnitX, new Vector2(PowerupButtonNode.Size), new Vector2(-18, 50));
        NitroBoostButton? nitroButton = null;
        MagnetButton? magnetButton = null;
        // The buttons hold their bars' objects, so they are made once the bars are built.
        nitro.Components.Add(() => nitroButton = new NitroBoostButton
        {
            nitroBoostCountLabel = nitro.Count,
            nitroTankFullImage = nitro.Dial,
            nitroTankDisabledImage = nitro.Cover,
            cooldownProgressBar = nitro.Bar.GameObject,
            progressBarImage = nitro.Bar.Fill,
        });
        magnet.Components.Add(() => magnetButton = new MagnetButton
        {
            magnetCountLabel = magnet.Count,
            magnetDisabledImage = magnet.Cover,
            durationProgressBar = magnet.Bar.GameObject,
            progressBarImage = magnet.Bar.Fill,
        });

        return new UiNode("Powerup bar")
        {
            Children = { nitro, magnet },
            Components = { () => new GamePowerupBar { nitroBoostButton = nitroButton, magnetButton = magnetButton } },
        };
    }
}
