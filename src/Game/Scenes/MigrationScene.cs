using zarvo;
using Zarvo.Engine.Core;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The scene the player services' start-up opens once the player is in (the configuration's initial game scene):
/// the legacy migration runs here, then the game scene opens.
/// </summary>
public static class MigrationScene
{
    public const string Name = "Game";

    public static void Register(World world) =>
        world.Scenes.Register(Name, scene => scene.CreateObject("Legacy migration").AddComponent(
            new KelparMigrationControl { initialGameSceneName = GameScene.Name }));
}
