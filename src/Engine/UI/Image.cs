namespace Zarvo.Engine.UI;

/// <summary>A sprite (or a plain colour rectangle when there is none) tinted by its colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies a sliced sprite's pixels per unit: one round sprite serves several corner sizes.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Without a sprite the image is a colour rectangle, or nothing when this is false.</summary>
    public bool DrawWithoutSprite { get; set; } = true;

    public ImageFillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of the radial fill from the top.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The rectangle actually covered, inside <paramref name="rect"/>: the sprite's aspect kept when asked.</summary>
    public UiRect DrawRect(UiRect rect)
    {
        if (!PreserveAspect || Sprite is not { } sprite || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = sprite.Width / sprite.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
