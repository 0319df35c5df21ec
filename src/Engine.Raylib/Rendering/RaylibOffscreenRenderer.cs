using Zarvo.Engine.Backend.UI;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// Draws a camera with a target texture, its 3D picture and then its canvases, into a GPU render texture kept for
/// that target, and reads it back. A target's GPU side lives as long as the renderer.
/// </summary>
internal sealed unsafe class RaylibOffscreenRenderer : IOffscreenRenderer, IDisposable
{
    private readonly World _world;
    private readonly Renderer3D _scene;
    private readonly UiRenderer _ui;
    private readonly Dictionary<RenderTexture, RlRenderTexture> _targets = new(ReferenceEqualityComparer.Instance);

    public RaylibOffscreenRenderer(World world, Renderer3D scene, UiRenderer ui)
    {
        _world = world;
        _scene = scene;
        _ui = ui;
    }

    public Texture Render(Camera camera)
    {
        var target = camera.TargetTexture ?? throw new InvalidOperationException($"The camera on '{camera.GameObject.Name}' has no target texture.");
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = Rl.LoadRenderTexture(target.Width, target.Height);
            _targets.Add(target, gpu);
        }
        Rl.BeginTextureMode(gpu);
        _scene.DrawOffscreen(_world, camera, target.Width, target.Height);
        _ui.DrawOffscreen(_world, camera, target.Width, target.Height);
        Rl.EndTextureMode();

        var image = Rl.LoadImageFromTexture(gpu.Texture);
        try
        {
            // GL keeps a render texture bottom row first.
            Rl.ImageFlipVertical(ref image);
            Rl.ImageFormat(ref image, RlPixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, target.Width * target.Height * 4).ToArray();
            // Opaque, as a picture to share is: what the card left see-through shows its background.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return new Texture("offscreen-" + camera.GameObject.Name, target.Width, target.Height, pixels);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _targets.Values) Rl.UnloadRenderTexture(gpu);
        _targets.Clear();
    }
}
