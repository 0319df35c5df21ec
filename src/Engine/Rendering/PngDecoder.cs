/*
 * Turns the bytes of a PNG file into a Texture. Decode walks the chunks with ReadChunk, which
 * moves a shared offset forward, and gathers the header, palette, transparency and compressed data
 * until the end chunk. Inflate then unpacks as many bytes as the header implies, and Expand undoes
 * the row filters and has WritePixel store each pixel as four RGBA bytes. The checks report broken
 * input as InvalidDataException, mostly through Bad, which PngHeader and PngFilters use too.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// Reads PNG files into textures: every colour type and bit depth of the format, palette and single-colour
/// transparency, all five row filters; interlaced files are refused. Files come from outside, so every length is
/// checked against what the header allows, the checksums are verified, and the pixel count is capped before
/// anything is inflated.
/// </summary>
public static class PngDecoder
{
    /// <summary>The most pixels a file may have: a 4096 x 4096 picture.</summary>
    public const long MaxPixels = 4096L * 4096L;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">The bytes are not a PNG file this decoder reads.</exception>
    public static Texture Decode(string name, ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) throw Bad("it has no PNG signature");
        PngHeader? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        var compressed = new MemoryStream();
        var at = Signature.Length;
        // Left only by the IEND return or an exception: a file without IEND runs out of bytes and
        // ReadChunk throws. Bytes after IEND are not looked at.
        while (true)
        {
            var type = ReadChunk(png, ref at, out var data);
            switch (type)
            {
                case "IHDR":
                    header = PngHeader.Read(data);
                    break;
                case "PLTE":
                    if (data.Length % 3 != 0 || data.Length == 0 || data.Length > 256 * 3) throw Bad("its palette has a broken length");
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    transparency = data.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so their data is
                    // joined in file order before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Reached when IEND is the very first chunk, before the check below the switch
                    // could run.
                    if (header is not { } complete) throw Bad("it has no header");
                    return Expand(name, complete, Inflate(compressed, complete), palette, transparency);
            }
            // Chunk types without a case are skipped, but their checksum has been verified all the
            // same.
            if (header is null) throw Bad("its first chunk is not the header");
        }
    }

    private static string ReadChunk(ReadOnlySpan<byte> png, ref int at, out ReadOnlySpan<byte> data)
    {
        // An empty chunk still takes 12 bytes: length, type and checksum, four each.
        if (png.Length - at < 12) throw Bad("it ends inside a chunk");
        var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
        // Compared as long, so a length above int.MaxValue is refused here and the casts to int
        // below cannot overflow.
        if (length > png.Length - at - 12) throw Bad("a chunk is longer than the file");
        var typeAndData = png.Slice(at + 4, 4 + (int)length);
        var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
        if (PngCrc.Of(typeAndData) != crc) throw Bad("a chunk's checksum does not match");
        at += 12 + (int)length;
        data = typeAndData[4..];
        return Encoding.ASCII.GetString(typeAndData[..4]);
    }

    // Exactly the filtered rows the header promises: a stream that holds more or less is broken.
    private static byte[] Inflate(MemoryStream compressed, PngHeader header)
    {
        // The pixel cap keeps this within an int. The largest case is one 16-bit RGBA pixel per
        // row: 16,777,216 rows of 1 + 8 bytes, about 151 million.
        var expected = header.Height * (1 + header.RowBytes);
        var rows = new byte[expected];
        // Writing left the position at the end; the inflater reads from the current one.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        try
        {
            inflater.ReadExactly(rows);
            if (inflater.ReadByte() >= 0) throw Bad("its pixel data is longer than its size");
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The PNG file is broken: its pixel data is shorter than its size.", e);
        }
        return rows;
    }

    private static Texture Expand(string name, PngHeader header, byte[] rows, byte[]? palette, byte[]? transparency)
    {
        if (header.ColorType == PngHeader.Palette && palette is null) throw Bad("it has no palette");
        // Must run before any sample is read. The filter bytes stay in place, hence the + 1 below:
        // 8-bit RGB, 3 pixels wide, has rows of 1 + 9 bytes, and row 2 has its samples from byte
        // 21.
        PngFilters.Reverse(rows, header.Height, header.RowBytes, header.FilterStep);
        var texture = new Texture(name, header.Width, header.Height);
        var pixels = texture.Pixels;
        for (var y = 0; y < header.Height; y++)
        {
            var row = rows.AsSpan(y * (1 + header.RowBytes) + 1, header.RowBytes);
            for (var x = 0; x < header.Width; x++)
                WritePixel(pixels.AsSpan((y * header.Width + x) * 4, 4), header, row, x, palette, transparency);
        }
        return texture;
    }

    private static void WritePixel(Span<byte> rgba, PngHeader header, ReadOnlySpan<byte> row, int x, byte[]? palette, byte[]? transparency)
    {
        switch (header.ColorType)
        {
            case PngHeader.Palette:
                var index = header.Sample(row, x, 0);
                // Expand has made sure that the palette exists. A palette of 6 bytes allows
                // indices 0 and 1; index 2 would need byte 8.
                if (index * 3 + 2 >= palette!.Length) throw Bad("a pixel names a colour past the palette");
                rgba[0] = palette[index * 3];
                rgba[1] = palette[index * 3 + 1];
                rgba[2] = palette[index * 3 + 2];
                // The transparency list may be shorter than the palette; entries past its end are
                // opaque.
                rgba[3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                return;
            case PngHeader.Gray or PngHeader.GrayAlpha:
                var gray = header.Sample(row, x, 0);
                rgba[0] = rgba[1] = rgba[2] = header.ToByte(gray);
                rgba[3] = header.ColorType == PngHeader.GrayAlpha ? header.ToByte(header.Sample(row, x, 1))
                    : IsTransparent(transparency, gray) ? (byte)0 : (byte)255;
                return;
            default:
                // Kept as raw samples for IsTransparent: the 16-bit values 0x1234 and 0x1256 both
                // become 0x12 as bytes and could no longer be told apart.
                var r = header.Sample(row, x, 0);
                var g = header.Sample(row, x, 1);
                var b = header.Sample(row, x, 2);
                rgba[0] = header.ToByte(r);
                rgba[1] = header.ToByte(g);
                rgba[2] = header.ToByte(b);
                rgba[3] = header.ColorType == PngHeader.RgbAlpha ? header.ToByte(header.Sample(row, x, 3))
                    : IsTransparent(transparency, r, g, b) ? (byte)0 : (byte)255;
                return;
        }
    }

    // The one colour that a file without alpha may mark as transparent, as 16-bit samples.
    private static bool IsTransparent(byte[]? transparency, params ReadOnlySpan<int> samples)
    {
        // With no entry, or one too short for the channels, the pixel stays opaque.
        if (transparency is null || transparency.Length < samples.Length * 2) return false;
        for (var i = 0; i < samples.Length; i++)
            if (BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(i * 2)) != samples[i]) return false;
        return true;
    }

    internal static InvalidDataException Bad(string why) => new("The PNG file is broken: " + why + ".");
}
