using System.Globalization;

namespace Zarvo.Game;

/// <summary>
/// The game's command line: a smoke run stops after a number of frames and can leave a screenshot; a screen tour
/// leaves a picture of every screen.
/// </summary>
public sealed record CommandLineOptions
{
    public const string Usage = """
        Usage: Zarvo.Game [options]
          --frames N         stop after N frames; the exit code is 1 when an error was logged
          --screenshot PATH  write the last frame to PATH as PNG (needs the window)
          --headless         run the same loop without a window (needs --frames)
          --play             start a run at once and steer it, for smoke runs
          --tour DIR         sign in, then open every screen and popup in turn, write DIR/<View>.png for each
                             and quit (needs the window); the exit code is 1 when an error was logged
          --help             show this text
          LINK               a deep link of the game (its sign-in callback): handed to the copy that runs
                             already on the data folder, which this copy then leaves to it
        """;

    /// <summary>Frames to run before stopping; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>Starts a run as soon as the game scene is up and steers it.</summary>
    public bool Play { get; init; }

    /// <summary>The folder of the screen tour's pictures; null takes no tour.</summary>
    public string? TourFolder { get; init; }

    public bool Help { get; init; }

    /// <summary>The deep link the program was started with, as the OS starts it for the game's own links; null for none.</summary>
    public string? DeepLink { get; init; }

    /// <summary>Reads the arguments; on a mistake, <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--play":
                    options = options with { Play = true };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, arg, out var count, out error)) return false;
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{count}'.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, arg, out var path, out error)) return false;
                    options = options with { ScreenshotPath = path };
                    break;
                case "--tour":
                    if (!TryValue(args, ref i, arg, out var folder, out error)) return false;
                    options = options with { TourFolder = folder };
                    break;
                case var link when options.DeepLink is null && IsLink(link):
                    options = options with { DeepLink = link };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }

        if (options.Help) return true;
        if (options.Headless && options.Frames is null)
        {
            error = "--headless needs --frames N: without a window nothing else ends the run.";
            return false;
        }
        if (options.Headless && (options.ScreenshotPath ?? options.TourFolder) is not null)
        {
            error = (options.ScreenshotPath is not null ? "--screenshot" : "--tour") + " needs the window; leave out --headless.";
            return false;
        }
        return true;
    }

    private static bool IsLink(string arg) => Uri.TryCreate(arg, UriKind.Absolute, out var uri) && !uri.IsFile && !arg.StartsWith('-');

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        error = string.Empty;
        return true;
    }
}
