using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Game;

namespace Zarvo.Quarn.Tests.UI;

/// <summary>A stepped headless world whose screen the Quarn layer reads, a phone's 1080 by 1920 at 480 dpi unless resized.</summary>
public sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(int width = 1080, int height = 1920, float dpi = 480)
    {
        World = new World(new ManualClock());
        Screen.Resize(width, height);
        Screen.Dpi = dpi;
        TestPlatform.Set(p => p with { Device = World.Device });
    }

    public World World { get; }

    public ScreenInfo Screen => World.Device.Screen;

    public Canvas AddCanvas(string name = "canvas") => World.Scenes.Active.CreateObject(name).AddComponent<Canvas>();

    /// <summary>A game canvas that shows its bar, so the game's area loses the bar's strip.</summary>
    public GameCanvas ShowGameBar()
    {
        var canvas = World.Scenes.Active.CreateObject("Game canvas");
        return canvas.AddComponent(new GameCanvas { gameBar = canvas.CreateChild("Game bar").AddComponent<GameBar>() });
    }

    public static RectTransform AddRect(GameObject parent, string name, Vector2 size) =>
        parent.CreateChild(name).AddComponent(new RectTransform().Place(new Vector2(0.5f), size));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(1f / 60);
    }

    public void Dispose() => TestPlatform.Set(static p => p with { Device = null });
}
