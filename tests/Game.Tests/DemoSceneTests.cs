using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;
using Zarvo.Game.Scenes;

namespace Zarvo.Game.Tests;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_drives_down_an_endless_road_without_errors()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        using var errors = new LogErrorCounter(world.Log);
        DemoScene.Register(world);
        world.Scenes.Load(DemoScene.Name);
        var runner = new HeadlessRunner(world, clock);

        // 40 s at 14 units a second: past the end of the road as first built.
        runner.Run(2400);

        Assert.Equal(0, errors.Count);
        var car = world.FindObjectOfType<DemoCarDriver>()!.Transform.Position;
        Assert.True(car.Z > 500f);
        var camera = world.Rendering.MainCamera!;
        var queue = new RenderQueue();
        queue.Build(world.Rendering, camera, 9f / 16f);
        // The road still reaches ahead of the car and the view is not empty.
        Assert.True(queue.Opaque.Length > 50);
        var segments = new List<DemoRoadLoop>();
        world.FindObjectsOfType(segments);
        var ahead = 0;
        foreach (var segment in Assert.Single(segments).GameObject.Children)
            if (segment.Transform.Position.Z > car.Z + 300f) ahead++;
        Assert.True(ahead > 0);
    }
}
