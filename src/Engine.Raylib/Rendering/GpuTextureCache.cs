using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// GPU copies of textures, shared by the 3D and the UI renderer: uploaded on first use, again when a texture's
/// version changes, and dropped when unused for a while (a closed screen's sprites, say).
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    // About ten seconds at 60 fps; checked every five seconds.
    private const long UnusedFramesBeforeUnload = 600;
    private const long UnloadCheckFrames = 300;

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _expired = new();
    private long _frame;

    public int Uploads { get; set; }

    public RlTexture Get(Texture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
            Uploads++;
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Rl.UpdateTexture(entry.Gpu, pixels);
            if (texture.Smooth) Rl.GenTextureMipmaps(ref entry.Gpu);
            entry.Version = texture.Version;
            Uploads++;
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Call once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnloadCheckFrames != 0) return;
        foreach (var (texture, entry) in _entries)
            if (_frame - entry.LastUsed > UnusedFramesBeforeUnload) _expired.Add(texture);
        foreach (var texture in _expired)
        {
            Rl.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Rl.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static RlTexture Upload(Texture texture)
    {
        RlTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = RlPixelFormat.UncompressedR8G8B8A8,
            };
            gpu = texture.Smooth ? UploadWithMipmaps(image) : Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(gpu, texture.Smooth ? RlTextureFilter.Trilinear : RlTextureFilter.Point);
        Rl.SetTextureWrap(gpu, texture.Repeat ? RlTextureWrap.Repeat : RlTextureWrap.Clamp);
        return gpu;
    }

    // Mipmaps keep far, tiled surfaces (the road ahead) from shimmering. They are made here on the CPU: the GL's own
    // generation costs a software renderer about a tenth of a second for each texture, whatever its size.
    private static RlTexture UploadWithMipmaps(RlImage image)
    {
        var copy = Rl.ImageCopy(image);
        try
        {
            Rl.ImageMipmaps(ref copy);
            return Rl.LoadTextureFromImage(copy);
        }
        finally
        {
            Rl.UnloadImage(copy);
        }
    }

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public long LastUsed;
    }
}
