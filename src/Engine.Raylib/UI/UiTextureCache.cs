/*
 * Keeps one GPU texture for each engine texture it is asked for. Get uploads or refreshes the copy
 * and stamps it with the caller's frame number; UnloadUnused compares those stamps with the frame
 * it is given, so both need the same counter.
 */
using Raylib_cs;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Backend.UI;

/// <summary>GPU copies of the UI's textures: uploaded on first use, updated when a texture's version moves, dropped when long unused.</summary>
internal sealed class UiTextureCache : IDisposable
{
    // About ten seconds at 60 fps.
    private const long UnusedFramesBeforeUnload = 600;

    /// <summary>
    /// Keys compare by reference, so two textures with equal contents have separate copies. An
    /// entry also keeps its texture alive until it is removed.
    /// </summary>
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _expired = new();

    public unsafe Texture2D Get(Texture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            Texture2D gpu;
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            entry = new Entry { Gpu = gpu, Version = texture.Version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            // The pixels go into the existing GPU texture, so the size must still be that of the
            // first upload; filter and wrap are not set again.
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void UnloadUnused(long frame)
    {
        // Expired textures are gathered first, so the dictionary is not changed during the walk.
        // One last used at frame 100 survives frame 700 and goes at 701.
        foreach (var (texture, entry) in _entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload) _expired.Add(texture);
        foreach (var texture in _expired)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    /// <summary>
    /// Being a class, an entry can be restamped in place without writing it back to the dictionary.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }
}
