/*
 * Encodes an image through a native buffer, copied to a managed array and then freed; a failed
 * encoding throws.
 */
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>Raylib's PNG writer, to memory.</summary>
internal static unsafe class PngEncoder
{
    public static byte[] Encode(RlImage image)
    {
        var size = 0;
        byte* data;
        // Native code reads the type up to its zero byte.
        fixed (byte* type = ".png\0"u8) data = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) throw new InvalidOperationException("The picture could not be encoded as PNG.");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            // Raylib allocated the buffer, so Raylib frees it.
            Rl.MemFree(data);
        }
    }
}
