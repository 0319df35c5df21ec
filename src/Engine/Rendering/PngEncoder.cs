/*
 * Writes a texture as a PNG with three chunks: header, one block of compressed rows, and end.
 * Encode prepares each chunk's data, and WriteChunk frames it with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zarvo.Engine.Rendering;

/// <summary>PNG files of textures: 8-bit RGBA, no filtering, rows from the top as the texture keeps them.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture texture)
    {
        var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes stay zero: standard compression and filter method, not interlaced,
        // as PngHeader.Read demands.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        var pixels = new MemoryStream();
        // Disposing the stream writes out the last compressed bytes, so the block must close
        // before pixels is read; leaveOpen keeps pixels usable afterwards.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            var rowLength = texture.Width * 4;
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
        // The checksum covers type and data, while the length above counts the data alone.
        BinaryPrimitives.WriteUInt32BigEndian(number, PngCrc.Of([.. typeBytes, .. data]));
        output.Write(number);
    }
}
