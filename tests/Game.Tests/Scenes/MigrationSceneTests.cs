/*
 * Loads the shipped configuration from the Content folder beside the test binaries, with a lookup
 * that answers null, and compares its initial scene with MigrationScene.Name.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Game.Scenes;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.Scenes;

public sealed class MigrationSceneTests
{
    [Fact]
    public void The_scene_the_shipped_configuration_opens_after_the_start_up_is_the_migration_scene()
    {
        var resources = new ResourceRegistry(new EngineLog(), Path.Combine(AppContext.BaseDirectory, "Content"));

        Assert.Equal(MigrationScene.Name, QuarnConfig.Load(resources, _ => null).initialGameSceneName);
    }
}
