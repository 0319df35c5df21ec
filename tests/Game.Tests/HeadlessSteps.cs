using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Tests;

/// <summary>What the game's headless tests do with a stepped world: step until something holds, find a shown button.</summary>
public static class HeadlessSteps
{
    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public static void RunUntil(this HeadlessRunner runner, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            runner.RunFrame();
        }
        Assert.Fail("The condition did not come true within " + maxFrames + " frames.");
    }

    /// <summary>
    /// Steps until <paramref name="done"/> holds, waiting a little after each frame for services that answer on their
    /// own threads; fails after <paramref name="maxFrames"/>.
    /// </summary>
    public static void RunUntilAnswered(this HeadlessRunner runner, Func<bool> done, int maxFrames = 2_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            runner.RunFrame();
            Thread.Sleep(1);
        }
        Assert.Fail("The condition did not come true within " + maxFrames + " frames.");
    }

    /// <summary>The shown button whose object has that name.</summary>
    public static Button ButtonNamed(this World world, string name)
    {
        var buttons = new List<Button>();
        world.FindObjectsOfType(buttons);
        return buttons.SingleOrDefault(b => b.GameObject.Name == name) ?? throw new InvalidOperationException($"No button '{name}' is shown.");
    }
}
