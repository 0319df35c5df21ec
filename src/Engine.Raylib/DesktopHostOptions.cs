namespace Zarvo.Engine.Backend;

/// <summary>The window and loop settings of a <see cref="DesktopHost"/>.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Zarvo";

    /// <summary>Portrait by default, the shape of the phone screens the game was made for.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second the loop is held to; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to write the last frame as PNG when the loop ends.</summary>
    public string? ScreenshotPath { get; init; }
}
