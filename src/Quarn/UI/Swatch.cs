/*
 * Holds the palette as red, green, blue and alpha, each from 0 to 1. Other widgets build their
 * styles and badge colours from these fields, so a change here shows wherever one is used. The
 * Disabled variants keep their base colour and halve only its alpha.
 */
using Zarvo.Engine.Rendering;

namespace Zarvo.Quarn.UI;

/// <summary>
/// The named colours of the Quarn screens. The grey names count darkness up from white: <see cref="Black30"/> is
/// the lightest grey, <see cref="Black90"/> the darkest.
/// </summary>
public static class Swatch
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color WhiteDisabled = new(1f, 1f, 1f, 0.5f);
    /// <summary>
    /// The number is the opacity in percent, not the transparency: 10 means alpha 0.1.
    /// </summary>
    public static readonly Color WhiteTransparent10 = new(1f, 1f, 1f, 0.1f);
    public static readonly Color WhiteTransparent20 = new(1f, 1f, 1f, 0.2f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Black30 = new(0.698f, 0.698f, 0.698f, 1f);
    /// <summary>
    /// Greys run roughly as 1 minus the number over 100: 60 gives 0.4, 80 gives 0.2.
    /// </summary>
    public static readonly Color Black60 = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color Black80 = new(0.2f, 0.2f, 0.2f, 1f);
    public static readonly Color Black80Disabled = new(0.2f, 0.2f, 0.2f, 0.5f);
    public static readonly Color Black90 = new(0.1216f, 0.1216f, 0.1216f, 1f);
    public static readonly Color Orange = new(1f, 0.6f, 0f, 1f);
    public static readonly Color LightBlue = new(0f, 0.8784f, 1f, 1f);
    public static readonly Color Purple = new(0.6627f, 0.3294f, 1f, 1f);
    public static readonly Color Pink = new(1f, 0f, 0.5412f, 1f);
    public static readonly Color PinkDisabled = new(1f, 0f, 0.5412f, 0.5f);
    public static readonly Color Blue = new(0f, 0.58f, 1f, 1f);
    public static readonly Color Green = new(0.1686f, 0.8941f, 0.5f, 1f);
}
