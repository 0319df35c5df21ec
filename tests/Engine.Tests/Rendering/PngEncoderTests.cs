/*
 * Encodes a small texture and takes the PNG apart again, checking signature, chunk order, header
 * fields and the pixel rows, which come back through a zlib stream. Chunks splits the bytes into
 * type, data and stored CRC, and leaves comparing them to the test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Tests.Rendering;

public class PngEncoderTests
{
    [Fact]
    public void A_texture_becomes_a_png_whose_pixel_data_inflates_to_its_rows_from_the_top()
    {
        var pixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)i).ToArray();

        var png = PngEncoder.Encode(new Texture("t", 3, 2, pixels));

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal((3, 2, (byte)8, (byte)6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        // Three RGBA pixels make a 12-byte row and each row is led by filter byte 0, so the 24
        // pixel bytes inflate to 26.
        Assert.Equal([0, .. pixels[..12], 0, .. pixels[12..]], raw.ToArray());
        // The IEND chunk's CRC is the same in every PNG file.
        Assert.Equal(0xAE426082u, chunks[2].Crc);
    }

    private static List<(string Type, byte[] Data, uint Crc)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            chunks.Add((type, png[(at + 8)..(at + 8 + length)], BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length))));
            // The length field counts the data alone; length, type and CRC add 4 bytes each, so a
            // 13-byte IHDR moves on by 25.
            at += 12 + length;
        }
        return chunks;
    }
}
