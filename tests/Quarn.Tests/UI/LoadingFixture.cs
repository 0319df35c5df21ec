using Zarvo.Engine.Core;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI;

namespace Zarvo.Quarn.Tests.UI;

/// <summary>
/// The loading canvas as the loading scene builds it, under the overlay of an <see cref="OverlayFixture"/>, with the
/// configuration the game ships. Its panels are set up by each test.
/// </summary>
public sealed class LoadingFixture : IDisposable
{
    public LoadingFixture()
    {
        Config = QuarnConfig.Load(World.Device.Resources, _ => null);
        Canvas.Build(World.Scenes.Active);
        Overlay.Frames(1);
    }

    public OverlayFixture Overlay { get; } = new();

    public World World => Overlay.World;

    public LoadingCanvasNode Canvas { get; } = new();

    public QuarnConfig Config { get; }

    /// <summary>Shows <paramref name="panel"/> alone, as the loading canvas does, and runs a frame to lay it out.</summary>
    public T Show<T>(T panel) where T : Component
    {
        Canvas.ProgressPanel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Overlay.Frames(1);
        return panel;
    }

    public void Press(Component view, string button) => Overlay.Pointer.Click(OverlayFixture.ButtonIn(view, button));

    public void Dispose() => Overlay.Dispose();
}
