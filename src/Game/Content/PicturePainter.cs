using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// Paints a full-colour picture in layers: each layer is a shape (a signed distance in pixels, x right, y down)
/// with a colour per point, laid over what is there with its edge smoothed over one pixel.
/// </summary>
public sealed class PicturePainter
{
    private readonly Vector4[] _pixels;

    public PicturePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public PicturePainter Layer(Func<Vector2, float> distance, Color color) => Layer(distance, _ => color);

    public PicturePainter Layer(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0) continue;
                var c = color(p);
                var alpha = c.A * coverage;
                ref var under = ref _pixels[y * Width + x];
                // Straight alpha, laid over.
                var outAlpha = alpha + under.W * (1 - alpha);
                var rgb = (new Vector3(c.R, c.G, c.B) * alpha + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - alpha)) / MathF.Max(outAlpha, 1e-6f);
                under = new Vector4(rgb, outAlpha);
            }
        }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, Width, Height);
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            texture.SetPixel(i % Width, i / Width, new Color(p.X, p.Y, p.Z, p.W));
        }
        return texture;
    }
}
