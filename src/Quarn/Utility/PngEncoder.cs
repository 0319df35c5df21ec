/*
 * Builds a PNG in memory: the signature, then the IHDR, IDAT and IEND chunks in the order the
 * format demands. Encode compresses the pixel rows into one IDAT chunk, and WriteChunk frames each
 * chunk with its length and a checksum from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zarvo.Engine.Rendering;

namespace Zarvo.Quarn.Utility;

/// <summary>PNG files of textures: 8-bit RGBA, no filtering, rows from the top as the texture keeps them.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture texture)
    {
        var output = new MemoryStream();
        output.Write(Signature);

        // Bytes 10 to 12 stay zero, which selects deflate compression, the standard filter set and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        var pixels = new MemoryStream();
        // Disposing the stream writes the last compressed block and the zlib checksum, so the
        // pixels may be read only after this block.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            var rowLength = texture.Width * 4;
            // At width 2 a row takes 8 bytes of pixels, so row 1 starts at offset 8 and goes out
            // as 9 bytes with its filter byte.
            for (var row = 0; row < texture.Height; row++)
            {
                zlib.WriteByte(0); // filter: none
                zlib.Write(texture.Pixels, row * rowLength, rowLength);
            }
        }
        WriteChunk(output, "IDAT", pixels.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeBytes, data));
        output.Write(number);
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in type) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Eight shifts of the reflected CRC-32 polynomial: entry 128 shifts down to 1 in seven
            // rounds, and the eighth makes it 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
