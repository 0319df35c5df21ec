/*
 * Builds PNG bytes from rows that already carry their filter bytes, so a test decides each header
 * field and filter itself. Build writes the signature, then hands IHDR, the extra chunks, one IDAT
 * and an empty IEND to Chunk, which frames each with its length and CRC. Header values are written
 * as given, without comparing them to the rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Zarvo.Engine.Tests.Rendering;

/// <summary>Hand-made PNG files: a header, any extra chunks, and filtered rows given byte by byte.</summary>
public static class PngFile
{
    public static byte[] Build(int width, int height, int bitDepth, int colorType, byte[] filteredRows,
        IEnumerable<(string Type, byte[] Data)>? extraChunks = null, byte interlace = 0)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        // Bytes 10 and 11, the compression and filter methods, stay zero.
        header[12] = interlace;
        var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so that must happen before
        // compressed is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(filteredRows);

        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        foreach (var (type, data) in extraChunks ?? []) Chunk(file, type, data);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        // The CRC covers type and data but not the length, so the two are joined first.
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeAndData));
        file.Write(number);
    }

    // Bit by bit, unlike the table the codec uses, so the two are checked against each other.
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
