/*
 * Checks Color's conversions to and from hex text and HSV, and its blending. Hex text may omit the
 * leading # and the alpha pair, and a missing alpha reads as opaque. TryParseHex reports bad text
 * by returning false, while FromHex throws a FormatException for the same input.
 */
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("00000080", 0, 0, 0, 128)]
    [InlineData("#1a2B3c", 26, 43, 60, 255)]
    public void Hex_text_reads_as_bytes(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(Color.FromBytes(r, g, b, a), color);
    }

    /// <summary>
    /// The cases cover wrong lengths and characters that are not hex digits. "#+F0000" has the
    /// right length, but its plus must not pass as a number's sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF0000F")]
    [InlineData("#+F0000")]
    public void Malformed_hex_text_is_refused(string text)
    {
        Assert.False(Color.TryParseHex(text, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(text));
    }

    /// <summary>
    /// Hue is a fraction of a full turn. For (1, 0, 0.5) red is the largest, so the hue is (0 -
    /// 0.5) / 1 = -0.5 sixths, which wraps to 5.5 / 6 = 11/12. Grey has no hue, and 0 is expected
    /// for it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 2f / 3, 1f, 0.5f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    public void Rgb_and_hsv_convert_both_ways(float r, float g, float b, float h, float s, float v)
    {
        Color.RgbToHsv(new Color(r, g, b), out var hue, out var saturation, out var value);
        Assert.Equal(h, hue, 5);
        Assert.Equal(s, saturation, 5);
        Assert.Equal(v, value, 5);

        var back = Color.HsvToRgb(h, s, v);
        Assert.Equal(r, back.R, 5);
        Assert.Equal(g, back.G, 5);
        Assert.Equal(b, back.B, 5);
    }

    [Fact]
    public void Lerp_blends_every_channel_and_holds_t_to_the_range()
    {
        var from = new Color(0, 0, 0, 0);
        var to = new Color(1, 0.5f, 0.25f, 1);

        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), Color.Lerp(from, to, 0.5f));
        // A t of 3 is held to 1, so the result is the end colour and not one beyond it.
        Assert.Equal(to, Color.Lerp(from, to, 3f));
    }

    [Fact]
    public void Hex_round_trips_and_drops_an_opaque_alpha()
    {
        Assert.Equal("#12AB34", Color.FromHex("#12ab34").ToHex());
        Assert.Equal("#12AB3480", Color.FromHex("#12AB3480").ToHex());
    }
}
