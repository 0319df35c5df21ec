using System.Globalization;
using Zarvo.Bench;

// Whole frames of a run in the game scene: headless (logic plus building the render queue; the long warm-up lets
// the JIT finish its tiers), or with --window in a real window at 540x960 with the frame rate uncapped. With
// --overlay every screen of the tour is up over the run at once: both alerts, the busy indicator and a popup.
var window = args.Contains("--window");
var overlay = args.Contains("--overlay");
var frames = Option(args, "--frames", window ? 600 : 3000);
var warmUp = Option(args, "--warmup", window ? 120 : 1000);

return window ? FrameBenchRuns.Window(frames, warmUp, overlay) : FrameBenchRuns.Headless(frames, warmUp, overlay);

static int Option(string[] args, string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}
