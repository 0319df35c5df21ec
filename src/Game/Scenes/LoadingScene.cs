using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Game.Startup;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The player services' loading scene: the start-up runs here and opens the migration scene once the player is
/// in. The overlay canvas is here from the start, so a failed start-up or a lost connection shows on it.
/// </summary>
public static class LoadingScene
{
    public const string Name = "QuarnLoading";

    public static void Register(World world, ZarvoSettings settings) =>
        world.Scenes.Register(Name, scene =>
        {
            new OverlayCanvasNode().Build(scene);
            scene.CreateObject("Player services").AddComponent(new PlayerServicesStartup(settings) { SceneToLoad = MigrationScene.Name });
        });
}
