using System.Globalization;
using Zarvo.Bench;

// Whole frames of a run in the game scene: headless (logic plus building the render queue; the long warm-up lets
// the JIT finish its tiers), or with --window in a real window at 540x960 with the frame rate uncapped. --crash N
// times N run ends, headless: the crash frame and the frames while its submission is under way. With --screen NAME
// a screen of the tour is up over the run (its picture's name, FatalErrorPanel say; "all" puts every one up at once).
var window = args.Contains("--window");
if (args.Contains("--crash")) return CrashBench.Run(Option(args, "--crash", 20), Option(args, "--warmup", 1000));
var screen = Array.IndexOf(args, "--screen") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
var frames = Option(args, "--frames", window ? 600 : 3000);
var warmUp = Option(args, "--warmup", window ? 120 : 1000);

return window ? FrameBenchRuns.Window(frames, warmUp, screen) : FrameBenchRuns.Headless(frames, warmUp, screen);

static int Option(string[] args, string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}
