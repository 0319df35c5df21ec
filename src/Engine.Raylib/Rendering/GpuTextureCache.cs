using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>GPU copies of textures: uploaded on first use and again when a texture's version changes.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Uploads { get; set; }

    public uint Prepare(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels) Rl.UpdateTexture(entry.Gpu, pixels);
                if (texture.Smooth) Rl.GenTextureMipmaps(ref entry.Gpu);
                entry.Version = texture.Version;
                Uploads++;
            }
            return entry.Gpu.Id;
        }

        entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
        _entries.Add(texture, entry);
        Uploads++;
        return entry.Gpu.Id;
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
            gpu = Rl.LoadTextureFromImage(image);
        }
        // Mipmaps keep far, tiled surfaces (the road ahead) from shimmering.
        if (texture.Smooth) Rl.GenTextureMipmaps(ref gpu);
        Rl.SetTextureFilter(gpu, texture.Smooth ? RlTextureFilter.Trilinear : RlTextureFilter.Point);
        Rl.SetTextureWrap(gpu, texture.Repeat ? RlTextureWrap.Repeat : RlTextureWrap.Clamp);
        return gpu;
    }

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
    }
}
