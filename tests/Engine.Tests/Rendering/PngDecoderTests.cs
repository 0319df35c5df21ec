/*
 * Checks PngDecoder on files made in memory, either by PngEncoder or by PngFile.Build from raw
 * rows. Build takes width, height, bit depth, PNG colour type and the rows, each of which starts
 * with its filter byte. The decoded texture holds four bytes a pixel whatever the file's format.
 * Broken files must raise InvalidDataException with a message that names the fault.
 */
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Tests.Rendering;

public class PngDecoderTests
{
    [Fact]
    public void An_encoded_texture_decodes_to_the_same_pixels()
    {
        // Stepping by 7 gives neighbouring bytes different values and wraps past 255, and alpha
        // varies as well, so swapped channels or rows would show.
        var pixels = Enumerable.Range(0, 5 * 3 * 4).Select(i => (byte)(i * 7)).ToArray();

        var texture = PngDecoder.Decode("t", PngEncoder.Encode(new Texture("t", 5, 3, pixels)));

        Assert.Equal((5, 3), (texture.Width, texture.Height));
        Assert.Equal(pixels, texture.Pixels);
    }

    [Fact]
    public void Every_row_filter_is_undone_with_byte_wrapping()
    {
        // Each filter adds a prediction from bytes already decoded, so an error in one row spreads
        // to the next. In the average row: 1 + (0 + 10) / 2 = 6, then 2 + (6 + 15) / 2 = 12 with
        // the half dropped, then 3 + (12 + 20) / 2 = 19. In the paeth row, 250 + 12 = 262 wraps to
        // 6.
        byte[] rows =
        [
            1, 10, 5, 5,   // sub: 10 15 20
            3, 1, 2, 3,    // average: 6 12 19
            4, 0, 250, 0,  // paeth, up, up-left and a wrap: 6 6 12
            2, 1, 1, 1,    // up: 7 7 13
        ];

        var texture = PngDecoder.Decode("f", PngFile.Build(3, 4, 8, 0, rows));

        // Every fourth byte is the red channel, which is enough for a grey image.
        Assert.Equal([10, 15, 20, 6, 12, 19, 6, 6, 12, 7, 7, 13], Enumerable.Range(0, 12).Select(i => (int)texture.Pixels[i * 4]));
    }

    [Fact]
    public void A_palette_file_takes_its_colours_and_its_transparency_per_index()
    {
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // Two bits a pixel: indexes 0, 1, 2, 1.
        var png = PngFile.Build(4, 1, 2, 3, [0, 0b00_01_10_01], [("PLTE", palette), ("tRNS", [128])]);

        var texture = PngDecoder.Decode("p", png);

        Assert.Equal(new Color32(255, 0, 0, 128), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel(1, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel(2, 0));
    }

    [Fact]
    public void Sixteen_bit_and_one_bit_samples_scale_to_bytes()
    {
        // A 16-bit sample is stored high byte first and comes out as that byte: 0xFF00 gives 255,
        // 0x8000 gives 128 and 0x0100 gives 1. A one-bit sample stretches to 0 or 255.
        var deep = PngDecoder.Decode("d", PngFile.Build(1, 1, 16, 2, [0, 0xFF, 0x00, 0x80, 0x00, 0x01, 0x00]));
        var gray = PngDecoder.Decode("g", PngFile.Build(2, 1, 1, 0, [0, 0b10_000000]));

        Assert.Equal(new Color32(255, 128, 1, 255), deep.GetPixel(0, 0));
        Assert.Equal((255, 0), (gray.GetPixel(0, 0).R, gray.GetPixel(1, 0).R));
    }

    [Theory]
    [InlineData("signature", "no PNG signature")]
    [InlineData("checksum", "checksum does not match")]
    [InlineData("short", "shorter than its size")]
    [InlineData("long", "longer than its size")]
    [InlineData("interlaced", "interlaced")]
    [InlineData("huge", "more than the")]
    [InlineData("filter", "unknown filter")]
    [InlineData("palette", "no palette")]
    [InlineData("depth", "no PNG format")]
    [InlineData("cut", "ends inside a chunk")]
    public void A_broken_file_fails_with_what_is_wrong(string fault, string reason)
    {
        var good = PngFile.Build(2, 1, 8, 0, [0, 1, 2]);
        // Each arm breaks one thing. Byte 29 follows the 8-byte signature, the length, the type
        // and the 13 header bytes, so it is the first byte of the header's checksum. The 2 x 2
        // image needs 6 bytes and gets 3. Filter 9 lies outside PNG's 0 to 4, and colour type 2
        // does not allow 4-bit samples. Dropping 6 bytes cuts into the 12-byte end chunk.
        var png = fault switch
        {
            "signature" => [0, .. good[1..]],
            "checksum" => Flip(good, 29),
            "short" => PngFile.Build(2, 2, 8, 0, [0, 1, 2]),
            "long" => PngFile.Build(2, 1, 8, 0, [0, 1, 2, 3]),
            "interlaced" => PngFile.Build(2, 1, 8, 0, [0, 1, 2], interlace: 1),
            "huge" => PngFile.Build(5000, 5000, 8, 0, []),
            "filter" => PngFile.Build(2, 1, 8, 0, [9, 1, 2]),
            "palette" => PngFile.Build(2, 1, 8, 3, [0, 0, 0]),
            "depth" => PngFile.Build(2, 1, 4, 2, [0, 0]),
            _ => good[..^6],
        };

        var failure = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("x", png));

        Assert.Contains(reason, failure.Message);
    }

    /// <summary>
    /// Works on a copy so the caller's array stays intact. The XOR inverts every bit, so the byte
    /// is certain to change.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0xFF;
        return copy;
    }
}
