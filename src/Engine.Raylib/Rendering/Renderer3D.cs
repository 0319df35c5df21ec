using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlBlendMode = Raylib_cs.BlendMode;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// Draws the world's cameras with one shader: opaque items first with depth writes and no blending, then the
/// transparent ones back to front with depth writes off. Neighbouring items of one mesh, material, colour and
/// facing go out as one instanced draw (the queue sorts opaque items by material and mesh, so a kind of building
/// or road piece is one draw). Meshes and textures are uploaded once and cached. The
/// world is left-handed and our meshes wind clockwise; the camera's matrices already turn the picture into GL's
/// right-handed space, so GL sees our front faces as its back faces and the cull face is flipped while drawing.
/// Needs a window (a GL context).
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    private readonly SceneShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly RenderQueue _queue = new();
    private readonly InstanceBuffer _instances = new();
    private readonly List<Camera> _cameras = new();

    private int _drawCalls;
    private int _culled;
    private uint _boundTexture;
    private bool _culling;
    private bool _mirrored;

    internal Renderer3D(GpuTextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>The totals of the last <see cref="DrawCameras"/> or <see cref="RenderToPng"/>.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>
    /// Draws every live camera in depth order to the current target (the window, or a render texture); none while a
    /// widget covers the whole screen, since nothing of them would show.
    /// </summary>
    public void DrawCameras(World world, int width, int height)
    {
        BeginStats();
        if (world.Ui.ScreenCovered) _cameras.Clear();
        else world.Rendering.GetCamerasInDrawOrder(_cameras);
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

    /// <summary>Draws one camera into the render texture that is current (an off-screen target).</summary>
    internal void DrawOffscreen(World world, Camera camera, int width, int height)
    {
        BeginStats();
        DrawCamera(world.Rendering, camera, width, height);
        EndStats();
    }

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
        _instances.Dispose();
    }

    private void DrawCamera(RenderRegistry registry, Camera camera, int width, int height)
    {
        // Whatever 2D drawing is still batched goes first.
        Rlgl.DrawRenderBatchActive();
        Clear(camera);
        if (!camera.RenderScene) return;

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

        var opaque = _queue.Opaque;
        var transparent = _queue.Transparent;
        _instances.Upload(opaque, transparent);

        Rlgl.DisableColorBlend();
        Material? current = null;
        Color currentColor = default;
        for (var i = 0; i < opaque.Length;)
        {
            var run = RunLength(opaque, i);
            Draw(opaque[i], i, run, ref current, ref currentColor);
            i += run;
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        var additive = false;
        for (var i = 0; i < transparent.Length;)
        {
            var item = transparent[i];
            if (item.Material.Additive != additive)
            {
                additive = item.Material.Additive;
                SetBlend(additive);
            }
            var run = RunLength(transparent, i);
            Draw(item, opaque.Length + i, run, ref current, ref currentColor);
            i += run;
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

    // Items from start on that one instanced draw can take: same mesh, material, colour and facing.
    private static int RunLength(ReadOnlySpan<RenderItem> items, int start)
    {
        var first = items[start];
        var end = start + 1;
        while (end < items.Length)
        {
            var next = items[end];
            if (next.Mesh != first.Mesh || next.Material != first.Material || next.Color != first.Color || next.Mirrored != first.Mirrored) break;
            end++;
        }
        return end - start;
    }

    // One run: the first item's state, then its instances from the run's place in the instance buffer.
    private void Draw(in RenderItem item, int firstInstance, int instances, ref Material? current, ref Color currentColor)
    {
        var material = item.Material;
        if (material != current || item.Color != currentColor)
        {
            current = material;
            currentColor = item.Color;
            _shader.SetMaterial(material, item.Color);
            var texture = material.Texture is { } t ? _textures.Get(t).Id : Rlgl.GetTextureIdDefault();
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
        Rlgl.EnableVertexArray(vao);
        _instances.Bind(_shader.InstanceModel, firstInstance);
        RlglNative.DrawVertexArrayElementsInstanced(0, item.Mesh.IndexCount, null, instances);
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
        _shader.Uploads = _meshes.Uploads = _textures.Uploads = _instances.Uploads = 0;
    }

    private void EndStats() =>
        LastFrame = new RenderStats(_drawCalls, _culled, _shader.Uploads + _instances.Uploads, _meshes.Uploads, _textures.Uploads);
}
