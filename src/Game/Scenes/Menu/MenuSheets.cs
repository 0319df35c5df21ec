using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Content;
using Zarvo.Game.Scenes.Garage;
using Zarvo.Game.Scenes.Store;
using Zarvo.Quarn.UI.Helpers;

namespace Zarvo.Game.Scenes.Menu;

/// <summary>
/// The start screen's menu sheets, the garage and the store, on a canvas over the run's panels and under the front
/// canvases. They look up the game's dialogs as they are made, so the dialogs come first.
/// </summary>
public static class MenuSheets
{
    public const int SortOrder = 15;

    /// <returns>The two sheets, for the menu bar that opens them.</returns>
    public static (GaragePanel Garage, StorePanel Store) Build(Scene scene)
    {
        GaragePictures.Register(scene.World.Device.Resources);
        MenuSheetNode garage, store;
        new UiNode("Menu sheets")
        {
            Children = { (garage = GarageSheet.Create()), (store = StoreSheet.Create()) },
            Components = { new Canvas { SortOrder = SortOrder }, new DesignCanvasScaler() },
        }.Build(scene);
        return (garage.GameObject.GetComponent<GaragePanel>()!, store.GameObject.GetComponent<StorePanel>()!);
    }
}
