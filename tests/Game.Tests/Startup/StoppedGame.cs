using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;

namespace Zarvo.Game.Tests.Startup;

/// <summary>
/// Closes the scene of a game whose services were stopped. The game scene's screens follow the run's static events;
/// left standing, they would follow the next test's run.
/// </summary>
internal static class StoppedGame
{
    private const string ClosedScene = "Closed";

    public static void CloseScene(World world, HeadlessRunner runner)
    {
        world.Scenes.Register(ClosedScene, _ => { });
        world.Scenes.Load(ClosedScene);
        runner.RunFrame();
    }
}
