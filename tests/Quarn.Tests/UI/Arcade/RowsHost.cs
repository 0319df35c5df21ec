using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>
/// A headless 540 by 960 screen of its own, with a column as wide as an arcade page's for rows, where a test builds
/// views and clicks them; the device and services stay the ones the test attached.
/// </summary>
public sealed class RowsHost
{
    private readonly ManualClock _clock = new();

    public RowsHost()
    {
        World = new World(_clock);
        World.Device.Screen.Resize(540, 960);
        Runner = new HeadlessRunner(World, _clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
        Canvas = new UiNode("Canvas") { Components = { new Canvas() } }.Build(World.Scenes.Active);
        Column = new UiNode("Column")
        {
            Components = { new VerticalLayoutGroup { ChildControlWidth = true, FitToChildren = true } },
        }.Place(new Vector2(0.5f, 1f), new Vector2(340, 0)).Build(Canvas);
    }

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    /// <summary>The whole screen, for a page.</summary>
    public GameObject Canvas { get; }

    public GameObject Column { get; }
}
