using Zarvo.Engine.Backend;
using Zarvo.Engine.Backend.Device;
using Zarvo.Engine.Core;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game;
using Zarvo.Game.Scenes;

if (!CommandLineOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLineOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLineOptions.Usage);
    return 0;
}

var log = new EngineLog();
log.MessageLogged += GameConsole.Write;
using var errors = new LogErrorCounter(log);
try
{
    if (options.Headless)
    {
        var clock = new ManualClock(DateTime.UtcNow);
        var world = new World(clock, log);
        Start(world);
        new HeadlessRunner(world, clock).Run(options.Frames!.Value);
    }
    else
    {
        var world = new World(new SystemClock(), log, DesktopDevice.Create());
        Start(world);
        using var host = new DesktopHost(world, new DesktopHostOptions
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        });
        host.Run();
    }
}
catch (Exception e)
{
    log.Exception(e);
    return 1;
}

if (options.Frames is not null && errors.Count > 0)
{
    Console.Error.WriteLine($"{errors.Count} error(s) were logged; the first: {errors.First?.Text}");
    return 1;
}
return 0;

static void Start(World world)
{
    world.CaptureUnobservedTaskExceptions();
    DemoScene.Register(world);
    world.Scenes.Load(DemoScene.Name);
}
