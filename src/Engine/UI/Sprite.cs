using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI;

/// <summary>A part of a texture shown by an image: its source rectangle is in texture pixels, from the top-left corner.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, UiRect? source = null)
    {
        Texture = texture;
        Source = source ?? new UiRect(0, 0, texture.Width, texture.Height);
        if (Source.Width <= 0 || Source.Height <= 0 || Source.X < 0 || Source.Y < 0
            || Source.XMax > texture.Width || Source.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(source), $"The sprite's source lies outside the texture '{texture.Name}'.");
    }

    public Texture Texture { get; }

    public UiRect Source { get; }

    public float Width => Source.Width;

    public float Height => Source.Height;

    public string Name => Texture.Name;
}
