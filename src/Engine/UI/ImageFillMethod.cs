namespace Zarvo.Engine.UI;

public enum ImageFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge, <see cref="Image.FillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>A sector from the top, clockwise or not, <see cref="Image.FillAmount"/> of a full turn.</summary>
    Radial360,
}
