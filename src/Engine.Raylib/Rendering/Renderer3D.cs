using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlBlendMode = Raylib_cs.BlendMode;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// Draws the world's cameras with one shader: opaque items first with depth writes and no blending, then the
/// transparent ones back to front with depth writes off. Meshes and textures are uploaded once and cached. The
/// world is left-handed and our meshes wind clockwise; the camera's matrices already turn the picture into GL's
/// right-handed space, so GL sees our front faces as its back faces and the cull face is flipped while drawing.
/// Needs a window (a GL context).
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    private readonly SceneShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly RenderQueue _queue = new();
    private readonly List<Camera> _cameras = new();

    private int _drawCalls;
    private int _culled;
    private uint _boundTexture;
    private bool _culling;
    private bool _mirrored;

    /// <summary>The totals of the last <see cref="DrawCameras"/> or <see cref="RenderToPng"/>.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws every live camera in depth order to the current target (the window, or a render texture).</summary>
    public void DrawCameras(World world, int width, int height)
    {
        BeginStats();
        world.Rendering.GetCamerasInDrawOrder(_cameras);
        if (_cameras.Count == 0) Rl.ClearBackground(Raylib_cs.Color.Black);
        for (var i = 0; i < _cameras.Count; i++) DrawCamera(world.Rendering, _cameras[i], width, height);
        EndStats();
    }

    /// <summary>Draws one camera into an off-screen picture and returns it as PNG bytes, rows from the top.</summary>
    public byte[] RenderToPng(World world, Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has a size.");
        var target = Rl.LoadRenderTexture(width, height);
        try
        {
            BeginStats();
            Rl.BeginTextureMode(target);
            DrawCamera(world.Rendering, camera, width, height);
            Rl.EndTextureMode();
            EndStats();

            var image = Rl.LoadImageFromTexture(target.Texture);
            try
            {
                // GL keeps a render texture bottom row first.
                Rl.ImageFlipVertical(ref image);
                return PngEncoder.Encode(image);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }

    private void DrawCamera(RenderRegistry registry, Camera camera, int width, int height)
    {
        // Whatever 2D drawing is still batched goes first.
        Rlgl.DrawRenderBatchActive();
        Clear(camera);

        _queue.Build(registry, camera, height > 0 ? (float)width / height : 1f);
        _culled += _queue.Culled;

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _culling = true;
        Rlgl.SetCullFace(RlglNative.CullFaceFront);
        _mirrored = false;
        _shader.Begin(_queue, camera);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = uint.MaxValue;

        Rlgl.DisableColorBlend();
        Material? current = null;
        Color currentColor = default;
        foreach (ref readonly var item in _queue.Opaque) Draw(item, ref current, ref currentColor);

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        var additive = false;
        foreach (ref readonly var item in _queue.Transparent)
        {
            if (item.Material.Additive != additive)
            {
                additive = item.Material.Additive;
                SetBlend(additive);
            }
            Draw(item, ref current, ref currentColor);
        }

        // Leave GL as Raylib's 2D drawing expects it.
        Rlgl.DisableVertexArray();
        _shader.End();
        if (additive) Rl.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(RlglNative.CullFaceBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
    }

    private void Draw(in RenderItem item, ref Material? current, ref Color currentColor)
    {
        var material = item.Material;
        if (material != current || item.Color != currentColor)
        {
            current = material;
            currentColor = item.Color;
            _shader.SetMaterial(material, item.Color);
            var texture = material.Texture is { } t ? _textures.Prepare(t) : Rlgl.GetTextureIdDefault();
            if (texture != _boundTexture)
            {
                Rlgl.EnableTexture(texture);
                _boundTexture = texture;
            }
            var cull = !material.DoubleSided;
            if (cull != _culling)
            {
                if (cull) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                _culling = cull;
            }
        }

        if (item.Mirrored != _mirrored)
        {
            _mirrored = item.Mirrored;
            Rlgl.SetCullFace(_mirrored ? RlglNative.CullFaceBack : RlglNative.CullFaceFront);
        }

        var vao = _meshes.Prepare(item.Mesh);
        _shader.SetModel(item.Model);
        Rlgl.EnableVertexArray(vao);
        RlglNative.DrawVertexArrayElements(0, item.Mesh.IndexCount, null);
        _drawCalls++;
    }

    // Raylib flushes its 2D batch on a blend change and unbinds the program and texture with it: bind them again.
    private void SetBlend(bool additive)
    {
        Rlgl.SetBlendMode(additive ? RlBlendMode.Additive : RlBlendMode.Alpha);
        _shader.Bind();
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = uint.MaxValue;
    }

    private static void Clear(Camera camera)
    {
        if (camera.Clear == CameraClear.Nothing) return;
        var c = camera.ClearColor;
        Rlgl.ClearColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
        // A clear honours the colour mask: masking colour clears depth alone.
        var depthOnly = camera.Clear == CameraClear.DepthOnly;
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
    }

    private void BeginStats()
    {
        _drawCalls = _culled = 0;
        _shader.Uploads = _meshes.Uploads = _textures.Uploads = 0;
    }

    private void EndStats() =>
        LastFrame = new RenderStats(_drawCalls, _culled, _shader.Uploads, _meshes.Uploads, _textures.Uploads);
}
