using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_colours_parse_with_or_without_alpha(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(hex, out var color));
        Assert.Equal(new Color32(r, g, b, a), color.ToColor32());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void Malformed_hex_colours_are_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Hex_round_trips_and_drops_an_opaque_alpha()
    {
        Assert.Equal("#12AB34", Color.FromHex("#12ab34").ToHex());
        Assert.Equal("#12AB3480", Color.FromHex("#12AB3480").ToHex());
    }
}
