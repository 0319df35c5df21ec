using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI;

/// <summary>
/// A part of a texture shown by an image: its source rectangle is in texture pixels, from the top-left corner. A
/// sprite with a <see cref="Border"/> is drawn nine-sliced: its corners keep their size, its edges stretch along
/// one axis and its centre along both.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, UiRect? source = null, UiPadding border = default, float pixelsPerUnit = 1f)
    {
        Texture = texture;
        Source = source ?? new UiRect(0, 0, texture.Width, texture.Height);
        if (Source.Width <= 0 || Source.Height <= 0 || Source.X < 0 || Source.Y < 0
            || Source.XMax > texture.Width || Source.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(source), $"The sprite's source lies outside the texture '{texture.Name}'.");
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right > Source.Width || border.Top + border.Bottom > Source.Height)
            throw new ArgumentOutOfRangeException(nameof(border), $"The border of the sprite '{texture.Name}' does not fit its source.");
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "A sprite has a positive number of pixels per canvas unit.");
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    public UiRect Source { get; }

    /// <summary>The nine-slice insets from the source's edges, in texture pixels; none draws the sprite whole.</summary>
    public UiPadding Border { get; }

    /// <summary>Texture pixels per canvas unit of the border: 2 draws a 32-pixel corner 16 units wide (sharp at scale 2).</summary>
    public float PixelsPerUnit { get; }

    public bool IsSliced => Border != default;

    /// <summary>
    /// The sliced centre draws nothing worth its pixels (a rim's clear middle, a shadow's middle under its shape):
    /// nine-slicing leaves it out.
    /// </summary>
    public bool HollowCentre { get; init; }

    public float Width => Source.Width;

    public float Height => Source.Height;

    public string Name => Texture.Name;
}
