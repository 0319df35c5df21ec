namespace Zarvo.Engine.Rendering;

/// <summary>Generated images that many models share: glows and light pools, gradients, noise.</summary>
public static class ProceduralTextures
{
    /// <summary>A round glow: the colour at the centre, its alpha falling to nothing at the edge.</summary>
    /// <param name="falloff">Above 1 keeps the glow tight around the centre; below 1 spreads it out.</param>
    public static Texture RadialGlow(string name, int size, Color color, float falloff = 2f)
    {
        var texture = new Texture(name, size, size);
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var t = 1f - MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                texture.SetPixel(x, y, color.WithAlpha(color.A * MathF.Pow(t, falloff)));
            }
        }
        return texture;
    }

    /// <summary>From the top colour in the first row to the bottom colour in the last.</summary>
    public static Texture VerticalGradient(string name, int width, int height, Color top, Color bottom)
    {
        var texture = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
            texture.FillRect(0, y, width, 1, Color.Lerp(top, bottom, height > 1 ? y / (height - 1f) : 0f));
        return texture;
    }

    /// <summary>Speckled noise between two colours that repeats without seams (asphalt, dirt, concrete).</summary>
    public static Texture Noise(string name, int size, Color dark, Color light, int seed)
    {
        var random = new Random(seed);
        var texture = new Texture(name, size, size) { Repeat = true };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, Color.Lerp(dark, light, (float)random.NextDouble()));
        return texture;
    }
}
