using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Scenes.Menu;

namespace Zarvo.Game.Scenes.Garage;

/// <summary>The garage sheet: the car browser over the engine, nitro and magnet cells.</summary>
public static class GarageSheet
{
    // The sheet holds 528 units under its header on the shortest canvas: the car and the cells take 526.
    private const float Spacing = 8f;

    public static MenuSheetNode Create()
    {
        GaragePanel? garage = null;
        var display = new GarageCarDisplayNode().Place(Vector2.Zero, new Vector2(0, GarageCarDisplayNode.Height));
        var engine = GarageCells.Engine();
        var nitro = GarageCells.Nitro();
        var magnet = GarageCells.Magnet();
        var contents = new UiNode("Garage contents")
        {
            Children = { display, engine, nitro, magnet },
            Components = { new VerticalLayoutGroup { Spacing = Spacing, ChildControlWidth = true } },
        };
        var sheet = new MenuSheetNode("Garage", "garage.title", contents, () => garage);
        sheet.Components.Add(() => garage = new GaragePanel
        {
            panel = sheet.Screen.GameObject,
            backgroundPanel = sheet.Backdrop.GameObject,
            carDisplayCell = display.Display,
            engineUpgradeCell = engine.GameObject.GetComponent<EngineUpgradeCell>(),
            nitroUpgradeCell = nitro.GameObject.GetComponent<NitroUpgradeCell>(),
            magnetUpgradeCell = magnet.GameObject.GetComponent<MagnetUpgradeCell>(),
        });
        return sheet;
    }
}
