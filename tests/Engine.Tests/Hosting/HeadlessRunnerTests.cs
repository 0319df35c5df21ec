using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Hosting;

public sealed class HeadlessRunnerTests
{
    [Fact]
    public void Frames_after_which_work_is_still_under_way_do_not_count_and_the_rest_do()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        var runner = new HeadlessRunner(world, clock);
        var busyFrames = 5;

        runner.Run(3, () => busyFrames-- > 0);

        Assert.Equal(8, runner.FramesRun);
        Assert.Equal(8 * HeadlessRunner.DefaultStep, clock.RealtimeSeconds, 4);
    }

    [Fact]
    public void A_quit_ends_the_run_whether_or_not_work_is_under_way()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        var runner = new HeadlessRunner(world, clock);

        runner.Run(10, () =>
        {
            if (runner.FramesRun == 4) world.Device.Application.Quit();
            return true;
        });

        Assert.Equal(4, runner.FramesRun);
    }
}
