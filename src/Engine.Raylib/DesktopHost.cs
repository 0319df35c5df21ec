using System.Diagnostics;
using Zarvo.Engine.Backend.Audio;
using Zarvo.Engine.Backend.Device;
using Zarvo.Engine.Backend.Input;
using Zarvo.Engine.Backend.Rendering;
using Zarvo.Engine.Backend.UI;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlConfigFlags = Raylib_cs.ConfigFlags;
using RlKey = Raylib_cs.KeyboardKey;
using RlTraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Zarvo.Engine.Backend;

/// <summary>
/// Runs a world in a desktop window. Each frame: read input, report the window's size, step the world (the
/// frame time clamped, so a stall does not fling the car down the road), update audio, draw every camera's 3D
/// picture, then the UI over it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    // A frame longer than this (a stall, a dragged window) counts as this long.
    private const float MaxFrameTime = 0.1f;

    private readonly World _world;
    private readonly DesktopHostOptions _options;
    private readonly RaylibInputReader _input = new();
    private readonly GpuTextureCache _textures = new();
    private readonly UiRenderer _ui;
    private readonly RaylibAudio _audio;
    private readonly RaylibOffscreenRenderer _offscreen;
    private bool _disposed;

    /// <summary>
    /// Opens the window, then builds the world with <paramref name="createWorld"/>: the desktop's device services
    /// (clipboard, screen) need an open window.
    /// </summary>
    public DesktopHost(DesktopHostOptions options, Func<World> createWorld)
    {
        _options = options;

        Rl.SetTraceLogLevel(RlTraceLogLevel.Warning);
        if (_options.Resizable) Rl.SetConfigFlags(RlConfigFlags.ResizableWindow);
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        // Escape pauses the game; it must not close the window.
        Rl.SetExitKey(RlKey.Null);
        Rl.SetWindowMinSize(180, 320);
        Rl.SetTargetFPS(_options.TargetFps);

        _world = createWorld();
        Renderer = new Renderer3D(_textures);
        var fonts = new UiFonts();
        _world.Ui.TextMeasurer = fonts;
        _ui = new UiRenderer(_textures, fonts);
        _offscreen = new RaylibOffscreenRenderer(_world, Renderer, _ui);
        _world.Rendering.Offscreen = _offscreen;
        _audio = new RaylibAudio();
        DesktopDevice.Poll(_world.Device);
    }

    public World World => _world;

    public Renderer3D Renderer { get; }

    public long FramesRun { get; private set; }

    /// <summary>Seconds the last frame took to step and draw, without the wait for the frame rate.</summary>
    public double LastFrameWorkSeconds { get; private set; }

    /// <summary>Runs until the window closes or the frame limit is reached, then writes the screenshot if one was asked for.</summary>
    public void Run()
    {
        var limit = _options.MaxFrames;
        while (!Rl.WindowShouldClose() && !_world.Device.Application.QuitRequested && (limit is not { } max || FramesRun < max))
        {
            var last = limit is { } l && FramesRun == l - 1;
            RunFrame(last ? _options.ScreenshotPath : null);
        }
    }

    /// <summary>One frame; with a path, the finished picture is also written there as PNG, as it is for every path the world asked for.</summary>
    public void RunFrame(string? screenshotPath = null)
    {
        var started = Stopwatch.GetTimestamp();
        _input.Read(_world.Input);
        DesktopDevice.Poll(_world.Device);
        _world.Step(MathF.Min(Rl.GetFrameTime(), MaxFrameTime));
        _audio.Update(_world);

        Rl.BeginDrawing();
        Renderer.DrawCameras(_world, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        _ui.Draw(_world);
        _textures.EndFrame();
        if (screenshotPath is not null) WriteScreenshot(screenshotPath);
        while (_world.Device.Screenshots.TryTake(out var requested)) WriteScreenshot(requested);
        LastFrameWorkSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Rl.EndDrawing();
        FramesRun++;
    }

    /// <summary>Draws one camera into an off-screen picture of the given size, as PNG bytes.</summary>
    public byte[] RenderCameraToPng(Camera camera, int width, int height) => Renderer.RenderToPng(_world, camera, width, height);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _offscreen.Dispose();
        _ui.Dispose();
        Renderer.Dispose();
        _textures.Dispose();
        Rl.CloseWindow();
    }

    private void WriteScreenshot(string path)
    {
        // The UI is still batched; it must reach the back buffer before we read it.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Rl.ExportImage(image, path)) _world.Log.Error($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
