using Zarvo.Bench;
using System.Globalization;

// The start-up of the built game as a player starts it, in a window (run it under a display: xvfb-run on a server),
// over a data folder of a returning player: the time from the process's start to its first drawn frame (the picture
// of frame 1 on disk), and to the game scene (the bridge's first line). The first launch is the cold one; the
// others find the program's files in the OS's caches.
var runs = args.Length > 1 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
var game = Path.Combine(AppContext.BaseDirectory, "Zarvo.Game.dll");
var folder = Path.Combine(Path.GetTempPath(), "zarvo-startup-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    var firstFrames = new List<double>();
    var gameScenes = new List<double>();
    // A first start, answered as a player would, makes the returning player of the measured launches.
    await GameRun.ToEndAsync(game, folder, "--headless", "--frames", "120", "--play");
    for (var run = 0; run < runs; run++)
    {
        firstFrames.Add(await GameRun.FirstFrameAsync(game, folder));
        gameScenes.Add(await GameRun.GameSceneAsync(game, folder));
    }
    Console.WriteLine("launch  first frame (s)  game scene (s)");
    for (var run = 0; run < runs; run++)
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-7} {1,15:0.00} {2,15:0.00}", run == 0 ? "cold" : "warm", firstFrames[run], gameScenes[run]));
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "warm median: first frame {0:0.00} s, game scene {1:0.00} s",
        Median(firstFrames.Skip(1)), Median(gameScenes.Skip(1))));
    return 0;
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
}
