using Zarvo.Engine.Backend;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Game;
using Zarvo.Game.Startup;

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
using var console = new LogSink(log, Console.Error);
using var errors = new LogErrorCounter(log);
if (options.DeepLink is { } link)
{
    // Before anything opens the store: the game that runs has it, and takes the link in its place.
    var handover = await GameDeepLinks.HandOverAsync(link, log);
    if (handover != DeepLinkHandover.NoRunningGame) return handover == DeepLinkHandover.Delivered ? 0 : 1;
}
// A headless run without a named data folder is a first start, in a folder of its own.
var dataFolder = options.Headless && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.OverrideVariable))
    ? DataFolder.Fresh()
    : DataFolder.ForGame(GameIdentity.Name);
console.WriteToFile(dataFolder.File(LogSink.FileName));
int exitCode;
try
{
    if (options.Headless)
    {
        var clock = new ManualClock(new SystemClock().UtcNow);
        var world = GameWorlds.Headless(clock, log, options.Play, dataFolder.Path);
        using var signals = new QuitOnSignals(world);
        using var deepLinks = GameDeepLinks.Listen(world, options.DeepLink);
        // The start-up's work takes real time: its frames wait for it and do not count, as a window's would not be many.
        var services = PlayerServices.For(world);
        new HeadlessRunner(world, clock).Run(options.Frames!.Value, () => services?.StartupWorking == true);
        GameWorlds.Stop(world);
        exitCode = world.Device.Application.ExitCode;
    }
    else
    {
        using var host = new DesktopHost(
            new DesktopHostOptions { MaxFrames = options.Frames, ScreenshotPath = options.ScreenshotPath },
            () => GameWorlds.ForWindow(log, options.Play, options.TourFolder));
        using var signals = new QuitOnSignals(host.World);
        using var deepLinks = GameDeepLinks.Listen(host.World, options.DeepLink);
        host.Run();
        GameWorlds.Stop(host.World);
        exitCode = host.World.Device.Application.ExitCode;
    }
}
catch (Exception e)
{
    log.Exception(e);
    return 1;
}

if (exitCode != 0) return exitCode;

if ((options.Frames is not null || options.TourFolder is not null) && errors.Count > 0)
{
    Console.Error.WriteLine($"{errors.Count} error(s) were logged; the first: {errors.First?.Text}");
    return 1;
}
return 0;
