using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;

namespace Zarvo.Game.Tests;

/// <summary>
/// Closes the scene of a world a test is done with. The game scene's screens follow the run's static events; left
/// standing, they would follow the next test's run.
/// </summary>
internal static class SceneCloser
{
    private const string ClosedScene = "Closed";

    public static void Close(World world, HeadlessRunner runner)
    {
        world.Scenes.Register(ClosedScene, _ => { });
        world.Scenes.Load(ClosedScene);
        runner.RunFrame();
    }
}
