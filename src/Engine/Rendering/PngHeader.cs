using System.Buffers.Binary;

namespace Zarvo.Engine.Rendering;

/// <summary>A PNG file's header, checked, with what reading its rows needs: their length and how samples sit in them.</summary>
internal readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType)
{
    public const int Gray = 0;
    public const int Rgb = 2;
    public const int Palette = 3;
    public const int GrayAlpha = 4;
    public const int RgbAlpha = 6;

    public int Channels => ColorType switch { Rgb => 3, GrayAlpha => 2, RgbAlpha => 4, _ => 1 };

    public int RowBytes => (int)(((long)Width * Channels * BitDepth + 7) / 8);

    /// <summary>How far back a filter looks for the byte to the left: a whole pixel, or one byte for packed pixels.</summary>
    public int FilterStep => Math.Max(1, Channels * BitDepth / 8);

    public static PngHeader Read(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13) throw PngDecoder.Bad("its header has a broken length");
        var width = BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (width == 0 || height == 0) throw PngDecoder.Bad("it has no pixels");
        if ((ulong)width * height > PngDecoder.MaxPixels)
            throw new InvalidDataException($"The PNG file has {width} x {height} pixels, more than the {PngDecoder.MaxPixels} read.");
        var header = new PngHeader((int)width, (int)height, data[8], data[9]);
        if (!header.HasValidDepth) throw PngDecoder.Bad($"colour type {header.ColorType} with {header.BitDepth} bits is no PNG format");
        if (data[10] != 0 || data[11] != 0) throw PngDecoder.Bad("it names an unknown compression or filter method");
        if (data[12] != 0) throw new InvalidDataException("The PNG file is interlaced, which is not read.");
        return header;
    }

    /// <summary>The raw sample of one channel of pixel <paramref name="x"/>: a palette index, or a value of <see cref="BitDepth"/> bits.</summary>
    public int Sample(ReadOnlySpan<byte> row, int x, int channel)
    {
        var index = x * Channels + channel;
        switch (BitDepth)
        {
            case 8:
                return row[index];
            case 16:
                return BinaryPrimitives.ReadUInt16BigEndian(row[(index * 2)..]);
            default:
                var bit = index * BitDepth;
                return (row[bit / 8] >> (8 - BitDepth - bit % 8)) & ((1 << BitDepth) - 1);
        }
    }

    /// <summary>A colour or alpha sample scaled to a byte.</summary>
    public byte ToByte(int sample) => BitDepth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << BitDepth) - 1)),
    };

    private bool HasValidDepth => ColorType switch
    {
        Gray => BitDepth is 1 or 2 or 4 or 8 or 16,
        Palette => BitDepth is 1 or 2 or 4 or 8,
        Rgb or GrayAlpha or RgbAlpha => BitDepth is 8 or 16,
        _ => false,
    };
}
