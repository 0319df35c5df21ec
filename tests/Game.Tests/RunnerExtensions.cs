using Zarvo.Engine.Hosting;

namespace Zarvo.Game.Tests;

public static class RunnerExtensions
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, with a moment between them for the services that answer on
    /// their own threads; fails after <paramref name="maxFrames"/>.
    /// </summary>
    public static void RunUntil(this HeadlessRunner runner, Func<bool> done, int maxFrames = 2_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            runner.RunFrame();
            Thread.Sleep(1);
        }
        Assert.Fail("The condition did not come true within " + maxFrames + " frames.");
    }
}
