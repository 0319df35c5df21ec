namespace Zarvo.Engine.Rendering;

/// <summary>
/// An image in main memory, RGBA with 8 bits a channel, rows from the top. Content is generated in code; the
/// backend uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has a size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Expected RGBA pixels, 4 bytes each.", nameof(pixels));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Sampled with repeat (tiling) rather than clamped at the edges.</summary>
    public bool Repeat { get; init; }

    /// <summary>Sampled with bilinear filtering rather than nearest pixel.</summary>
    public bool Smooth { get; init; } = true;

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;
}
